namespace Laghzesh.Game.freeroam;

/// <summary>
/// Desktop keys for the HUD's buttons: Esc (or the gamepad's Start) pauses and resumes, M (or Select)
/// opens and closes the teleport map, Enter repairs a wrecked car. Each does what its button does.
/// </summary>
public class HudKeys : MonoBehaviour
{
    public gamemasterinput? gm;

    static bool Open(GameObject? panel) => panel is not null && panel.activeSelf;

    protected override void Update()
    {
        if (gm is null || !gm) return;
        if (Input.GetKeyDown(KeyCode.Escape) || Input.GetGamepadButtonDown(GamepadButton.Start))
        {
            if (Open(gm.Trleportmap)) gm.Disabelteleportmap();
            else if (Open(gm.Pusemenu)) gm.Closepusemenu();
            else if (!gm.dead) gm.Openpusemenu();
        }
        else if (Input.GetKeyDown(KeyCode.M) || Input.GetGamepadButtonDown(GamepadButton.Select))
        {
            if (Open(gm.Trleportmap)) gm.Disabelteleportmap();
            else if (!Open(gm.Pusemenu) && !gm.dead) gm.Enabeiteleportmap();
        }
        else if (Input.GetKeyDown(KeyCode.Return) && gm.dead) gm.repare();
    }
}
