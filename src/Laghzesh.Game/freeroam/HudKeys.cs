using Laghzesh.Platform.UI;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// Desktop keys for the HUD's buttons, on the player's bindings: by default Esc (or the gamepad's Start)
/// pauses and resumes or closes the map, M (or Select) opens and closes the teleport map, Enter repairs a wrecked car;
/// B puts a stuck or lost car back on the road;
/// in the online city F finds the other players and R puts the car back at a start spot. A key presses its button,
/// so it does all the button is bound to, and nothing while the button is hidden.
/// </summary>
public class HudKeys : MonoBehaviour
{
    public Button? pause, resume, map, closeMap, repair, findPlayers, respawn, backOnRoad;

    static bool Press(Button? b)
    {
        if (b is null || !b.isActiveAndEnabled || !b.IsInteractable()) return false;
        b.onClick.Invoke();
        return true;
    }

    protected override void Update()
    {
        var keys = InputBindings.Current;
        var input = Engine.Current.Input;
        if (keys.Pressed(GameAction.Pause, input))
        {
            if (!Press(closeMap) && !Press(resume)) Press(pause);
        }
        else if (keys.Pressed(GameAction.Map, input))
        {
            if (!Press(closeMap)) Press(map);
        }
        else if (keys.Pressed(GameAction.Repair, input)) Press(repair);
        else if (keys.Pressed(GameAction.FindPlayers, input)) Press(findPlayers);
        else if (keys.Pressed(GameAction.Respawn, input)) Press(respawn);
        else if (keys.Pressed(GameAction.BackOnRoad, input)) Press(backOnRoad);
    }
}
