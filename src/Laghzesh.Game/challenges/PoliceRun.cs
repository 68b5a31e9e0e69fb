using System.Collections;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.render;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.challenges;

/// <summary>
/// What the police chase and the smuggling run share: three police cars set on the player, the police lights on
/// the screen, the clock counting down, a loss when the car's health is gone, and every 2 seconds any police car
/// that fell behind, off the world or got stuck brought back to a spot around the player's camera.
/// </summary>
public abstract class PoliceRun : ChallengeRun
{
    public static readonly string[] Templates = ["polisai1", "polisai2", "polisai3"];
    public static readonly string[] CameraSpots = ["polispos1", "polispos2", "polispos3"];
    public const float RespawnDistance = 50f, RespawnHeight = 1f, FirstCheck = 5f, CheckEvery = 2f;
    /// <summary>A police car that moved less than this between two checks in a row is stuck.</summary>
    public const float StuckMetres = 1.5f;
    /// <summary>Below the player's car by this much, a police car has fallen out of the world.</summary>
    public const float FallenDepth = 15f;
    public const string MissingPoliceMessage = "ماشین‌های پلیس آماده نیستند";

    /// <summary>The police car resources this run sets on the player.</summary>
    public string[] polisTemplates = [.. Templates];
    public GameObject[] poliss = [];
    public float time;
    /// <summary>Share of a full ram the police cars take off the player's health (the smuggler only has to get through).</summary>
    public float ramShare = 1f;
    /// <summary>True while the run is on; the per-frame checks stop once it ends.</summary>
    public bool Dit = true;
    public Transform? CAM;
    public Vector3[] pos = new Vector3[3];

    Vector3[] lastSeen = [];
    int[] stillChecks = [];

    protected override bool UsesClock => true;
    /// <summary>What the win pays on top of <see cref="ChallengeRun.jueze"/>.</summary>
    protected abstract int WinBonus { get; }
    /// <summary>The clock has run out: the chase is survived, the smuggling run failed.</summary>
    protected abstract void TimeUp();

    protected override void Start()
    {
        var templates = polisTemplates.Select(n => Resources.Load(n)).ToArray();
        if (templates.Length == 0 || templates.Any(t => t is null))
        {
            // Nothing has changed yet: the city stays as it was and the start point can be tried again.
            Debug.LogError($"{name}: police car templates missing ({string.Join(", ", polisTemplates.Where((_, i) => templates[i] is null))}); the challenge does not start");
            VKT_InfoLabel.Instance?.ShowInfo(MissingPoliceMessage);
            Dit = false;
            Destroy(gameObject);
            return;
        }
        if (VehicleSceneManager.ActivePlayerVehicle is { } car) car.repairNow = true;
        foreach (var placeholder in poliss) Destroy(placeholder);
        poliss = templates.Select(t => Ready(t!)).ToArray();
        StartCoroutine(ChallengeCars.WakeOneAFrame(poliss));
        lastSeen = poliss.Select(p => p.transform.position).ToArray();
        stillChecks = new int[poliss.Length];
        OnSetUp();
        BeginRun(placeAtStart: false, holdForCountdown: false, clock: time);
        CAM = FindObjectOfType<VehicleCamera>()?.transform;
        posttest.Find()?.polis(true);
        Invoke(nameof(StartRespawns), FirstCheck);
    }

    public override IReadOnlyList<GameObject> CarsToPrepare() => polisTemplates.Select(n => Resources.Load(n)).OfType<GameObject>().ToArray();

    /// <summary>A police car where its template stands relative to the run: the one made while the card showed, else a new one.</summary>
    GameObject Ready(GameObject template)
    {
        if (ChallengeCars.Take([template]) is { } ready) return ChallengeCars.Asleep(ready, transform, keepWorld: false);
        var car = Instantiate(template, transform);
        car.SetActive(false);
        return car;
    }

    /// <summary>The kind's own set-up before the common one (the drop-off point shows).</summary>
    protected virtual void OnSetUp() { }

    public void StartRespawns() => StartCoroutine(nameof(Respawns));

    protected override void Update()
    {
        if (!Dit) return;
        time -= Time.deltaTime;
        if (time <= 0)
        {
            Dit = false;
            TimeUp();
            return;
        }
        if (Player is not null && Player && Player.Joon <= 0)
        {
            Dit = false;
            ShowLoss();
        }
    }

    /// <summary>Paid on a won run: <see cref="ChallengeRun.jueze"/> and the kind's bonus.</summary>
    public void Win()
    {
        Dit = false;
        PayWin(jueze + WinBonus);
    }

    IEnumerator Respawns()
    {
        while (true)
        {
            yield return new WaitForSeconds(CheckEvery);
            BringBack();
        }
    }

    /// <summary>One check: reads the camera's spots and brings back each police car that needs it.</summary>
    public void BringBack()
    {
        if (Player is null || !Player) return;
        for (int i = 0; i < pos.Length && i < CameraSpots.Length; i++)
            if (CAM is not null && CAM && CAM.Find(CameraSpots[i]) is { } spot) pos[i] = spot.position;
            else pos[i] = Player.transform.position - Player.transform.forward * (20f + 8f * i);
        var player = Player.transform.position;
        for (int i = 0; i < poliss.Length; i++)
        {
            var car = poliss[i];
            if (car is null || !car) continue;
            var at = car.transform.position;
            bool fallen = !Vectors.IsFinite(at) || at.Y < player.Y - FallenDepth;
            stillChecks[i] = Vector3.Distance(at, lastSeen[i]) < StuckMetres && Vector3.Distance(at, player) > 8f ? stillChecks[i] + 1 : 0;
            lastSeen[i] = at;
            if (fallen || stillChecks[i] >= 2 || Vector3.Distance(at, player) > RespawnDistance)
            {
                Place(car, Ground(pos[i % pos.Length], player), player);
                stillChecks[i] = 0;
                lastSeen[i] = car.transform.position;
            }
        }
    }

    /// <summary>The spot at police height over its road; a spot over a building or off the roads gives a point behind the player.</summary>
    Vector3 Ground(Vector3 spot, Vector3 player)
    {
        const int mask = (1 << Layers.Road) | (1 << Layers.Building) | (1 << Layers.Prop);
        foreach (var p in new[] { spot, player - Player!.transform.forward * 12f })
            if (Physics.Raycast(p with { Y = player.Y + 40f }, -Vector3.UnitY, out var hit, 80f, mask) && hit.collider is Component c && c.gameObject.layer == Layers.Road)
                return p with { Y = hit.point.Y + RespawnHeight };
        return spot with { Y = RespawnHeight };
    }

    static void Place(GameObject car, Vector3 at, Vector3 facing)
    {
        if (car.GetComponent<VehicleController>() is not { } controller) return;
        var look = Vectors.Flat(facing - at);
        var rotation = look.LengthSquared() > 0.01f ? Angles.LookRotation(Vector3.Normalize(look), Vector3.UnitY) : car.transform.rotation;
        CarPlacement.Put(controller, at, rotation);
        // A wrecked police car would only stand where it was put.
        controller.repairNow = true;
    }

    public override void Reload()
    {
        posttest.Find()?.polis(false);
        Dit = false;
        CancelInvoke(nameof(StartRespawns));
        StopCoroutine(nameof(Respawns));
        base.Reload();
    }
}
