using Laghzesh.Game.front;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.freeroam;

public partial class gamemasterinput
{
    /// <summary>The player's car; set by whoever creates it.</summary>
    public VehicleController? Player;
    /// <summary>The health display is in use.</summary>
    public bool Joon = true;
    /// <summary>The last health read from the car.</summary>
    public float Jon;
    /// <summary>The car is wrecked and waits for repair.</summary>
    public bool dead;

    protected override void FixedUpdate()
    {
        // A repair asked for lands in the car's own next step; until then its health is the wreck's.
        if (!Joon || dead || Player is null || !Player || Player.repairNow) return;
        Jon = Player.Joon;
        if (Damage is not null) Damage.fillAmount = Jon / 100f;
        if (Jon > 0) return;
        dead = true;
        contorols?.SetActive(false);
        Reparemenu?.SetActive(true);
    }

    /// <summary>Repairs the car for free and gives the controls back.</summary>
    public void repare()
    {
        if ((VehicleSceneManager.ActivePlayerVehicle ?? Player) is { } car && car) car.repairNow = true;
        contorols?.SetActive(true);
        Reparemenu?.SetActive(false);
        dead = false;
    }

    public void volomFX(float fx)
    {
        if (Player is not null && Player)
        {
            Player.maxEngineSoundVolume = fx;
            Player.idleEngineSoundVolume = fx * 0.5f;
        }
        PlayerPrefs.SetFloat(PrefKeys.EffectsVolume, fx);
    }

    /// <summary>Puts the car back on the ground at a place (the out-of-bounds rescue); the given height is not used.</summary>
    /// <summary>
    /// The free "back on the road" button: the out-of-bounds rescue on demand, for a car that is stuck, hung on a
    /// prop, on another car or on its roof; during a run it goes back to the last gate.
    /// </summary>
    public void BackOnRoad()
    {
        if (rescue is null || !rescue) rescue = FindObjectOfType<behesht>();
        if (rescue is null) warn.Missing(this, "the play area's rescue");
        else rescue.Rescue();
    }

    behesht? rescue;

    public void Playypos(float x, float y, float z)
    {
        if (Player is not null && Player) Player.transform.position = new Vector3(x, 2f, z);
    }

    partial void ApplyCamera(Orientation o)
    {
        if (FindObjectOfType<VehicleCamera>() is not { } camera)
        {
            warn.Missing(this, "the player camera");
            return;
        }
        camera.TPSPitchAngle = o.PitchAngle;
        camera.TPSMinimumFOV = o.MinimumFov;
        camera.TPSDistance = o.Distance;
        camera.TPSOffsetY = o.OffsetY;
    }
}
