namespace Laghzesh.Game.front;

/// <summary>The one way to change scene: create the loading object and hand it the target.</summary>
public static class SceneLoading
{
    public static Loading? Begin(string scene)
    {
        if (Resources.Load(SceneNames.LoadingResource) is not { } template)
        {
            Debug.LogError($"The resource \"{SceneNames.LoadingResource}\" is missing; cannot go to {scene}");
            return null;
        }
        var loading = EngineObject.Instantiate(template).GetComponent<Loading>();
        if (loading is null)
        {
            Debug.LogError($"The resource \"{SceneNames.LoadingResource}\" has no Loading behaviour");
            return null;
        }
        loading.Scene = scene;
        return loading;
    }
}
