using System.Collections;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.render;

/// <summary>Renders the reflection probe on its object once, a few seconds after each enabling (when the scene around it has settled).</summary>
public class refleup : MonoBehaviour
{
    protected override void OnEnable() => StartCoroutine(RenderSoon());

    IEnumerator RenderSoon()
    {
        yield return new WaitForSeconds(3f);
        Debug.Log("render");
        GetComponent<ReflectionProbe>()?.RenderProbe();
    }
}
