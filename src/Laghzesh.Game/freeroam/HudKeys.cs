using Laghzesh.Game.front;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// Desktop keys for the HUD's buttons, on the player's bindings: by default Esc (or the gamepad's Start)
/// pauses and resumes or closes the map, M (or Select) opens and closes the teleport map, Enter repairs a wrecked car;
/// the B key puts a stuck or lost car back on the road; in the online city F finds the other players, R puts the car
/// back at a start spot and G opens the drift board. A key presses its button, so it does all the button is bound to,
/// and nothing while the button is hidden. Esc and the pad's B first close what is open on top (a list, a card, a page),
/// then step back out of the map or the pause menu.
/// </summary>
public class HudKeys : MonoBehaviour
{
    public Button? pause, resume, map, closeMap, repair, findPlayers, respawn, scoreboard, backOnRoad;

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
        bool back = BackStep.Pressed(input), pauseKey = keys.Pressed(GameAction.Pause, input);
        if (back || pauseKey)
        {
            // A page waiting for a key, then what is open on top (a list, a card, the settings), come first.
            if (BackStep.Busy() || BackStep.CloseTopmost()) return;
        }
        if (back && !pauseKey)
        {
            // Esc or B when the pause key is another: one step back out of the map or the pause menu, never into it.
            if (!Press(closeMap)) Press(resume);
        }
        else if (pauseKey)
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
        else if (keys.Pressed(GameAction.Scoreboard, input)) Press(scoreboard);
        else if (keys.Pressed(GameAction.BackOnRoad, input)) Press(backOnRoad);
    }
}
