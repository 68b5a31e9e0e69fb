using System.Collections;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.online;

/// <summary>
/// What the cone, drift and race challenges share: players drive into the box; the local player with at
/// least one other starts a 30-second countdown (three others start it at once). Every device runs every
/// challenge for itself from the replicated join flags and scores.
/// </summary>
public abstract class OnlineChallenge : MonoBehaviour
{
    public const string CountdownText = "wait_for_more_Player_chaleng begin in 30s";
    public const string LeftText = "Left the chalenge...";
    public const float CountdownSeconds = 30f, ReloadDelay = 0.1f;
    public const int StartAtOnceWith = 3;
    public static readonly Color Green = new(0, 1, 0, 1);
    public static readonly Color Yellow = new(1, 235f / 255f, 4f / 255f, 1);

    /// <summary>Remote players inside, in the order they came, each once.</summary>
    public List<VehicleController> targetsInZone = new();
    public VehicleController[] INchal = [];
    public bool CHalengredi;
    public VehicleController? MInPLayer;
    public HudNavigationElement? elm;

    /// <summary>The tag the leave button expects on this kind.</summary>
    public abstract string Tag { get; }
    protected abstract string AloneText { get; }
    /// <summary>Cone and drift stop deciding once their run has begun; the race relies on its start clearing the joined flag.</summary>
    protected virtual bool Begun => false;
    /// <summary>Three or more remote players: no waiting.</summary>
    protected abstract void StartAtOnce();
    public abstract IEnumerator Bega();
    /// <summary>Ends the challenge for the local player and has the spot make a fresh one.</summary>
    public abstract IEnumerator Reload();

    /// <summary>Whether this device's player is in a challenge: in its box, counting down or running.</summary>
    public static bool LocalPlayerIn()
    {
        foreach (var challenge in FindObjectsOfType<OnlineChallenge>())
            if (challenge.CHalengredi) return true;
        return false;
    }

    protected static VKT_InfoLabel? Info => VKT_InfoLabel.Instance;
    internal static void Say(string text) => Info?.ShowInfo(text);
    protected static gamemasteronlin? Master => gamemasteronlin.Find();
    protected getredibut? Spot => GetComponentInParent<getredibut>();
    protected mororsender? LocalSender => MInPLayer?.GetComponent<mororsender>();

    protected override void OnTriggerEnter(ICollider other)
    {
        if (!other.CompareTag(OnlineNames.PlayerTag)) return;
        DODO();
        var sender = other.GetComponentInParent<mororsender>();
        var car = other.GetComponentInParent<VehicleController>();
        if (sender is null || car is null || !sender.Klid) return;
        if (!sender.isMine)
        {
            if (targetsInZone.Contains(car)) return;
            targetsInZone.Add(car);
            INchal = targetsInZone.ToArray();
            DODO();
            elm?.SetIconColor(Green);
            return;
        }
        CHalengredi = true;
        MInPLayer = car;
        if (Master is { } gm) gm.chalredi = true;
        DODO();
    }

    /// <summary>
    /// A rival who parked inside before pressing join: the flag arrives after the car, so it is listed then;
    /// otherwise each device would wait for a different set of players.
    /// </summary>
    protected override void OnTriggerStay(ICollider other)
    {
        if (!Watching || !other.CompareTag(OnlineNames.PlayerTag)) return;
        if (other.GetComponentInParent<mororsender>() is not { isMine: false, Klid: true }) return;
        if (other.GetComponentInParent<VehicleController>() is { } car && !targetsInZone.Contains(car)) OnTriggerEnter(other);
    }

    protected override void OnTriggerExit(ICollider other)
    {
        if (!Watching) return;
        var car = other.GetComponentInParent<VehicleController>();
        if (car is null) return;
        if (CHalengredi && car == MInPLayer) StartCoroutine(nameof(Reload));
        if (targetsInZone.Remove(car)) RivalsChanged();
    }

    /// <summary>A disabled box (the run has begun) no longer watches who leaves.</summary>
    bool Watching => GetComponent<BoxCollider>() is not { enabled: false };

    void RivalsChanged()
    {
        INchal = targetsInZone.ToArray();
        if (targetsInZone.Count > 0) return;
        elm?.SetIconColor(Yellow);
        StartCoroutine(nameof(Reload));
    }

    /// <summary>A rival whose player left the game has no car any more: before the start that is driving out; during a run the others play on.</summary>
    protected override void FixedUpdate()
    {
        if (targetsInZone.Count == 0 || !targetsInZone.Exists(static c => !c)) return;
        targetsInZone.RemoveAll(static c => !c);
        if (Watching) RivalsChanged();
        else INchal = targetsInZone.ToArray();
    }

    public void DODO()
    {
        if (!CHalengredi || Begun) return;
        if (Master is { } gm) gm.Activchalenge = gameObject;
        if (INchal.Length >= 1)
        {
            Say(CountdownText);
            StartCoroutine(nameof(Bega));
        }
        else Say(AloneText);
        if (INchal.Length >= StartAtOnceWith) StartAtOnce();
    }

    protected void DisableBox()
    {
        if (GetComponent<BoxCollider>() is { } box) box.enabled = false;
    }

    /// <summary>The local player's join flag goes down: a second challenge needs it set again.</summary>
    protected void ClearLocalKlid()
    {
        if (LocalSender is { } s) s.Klid = false;
    }

    internal static void Reward(int xp, int money)
    {
        if (Economy.Earn(new Reward(money, xp)) != Payment.Paid)
        {
            Say(Economy.NotSaved);
            return;
        }
        Say($"+{xp}and{money}$");
        // The line moves on to "Left the chalenge..." at once; the banner keeps the result on screen.
        Info?.Win(xp, money);
    }

    internal static void Lost(string text)
    {
        Say(text);
        Info?.Los();
    }

    protected static timer? Clock => GameObject.Find(OnlineNames.Timer)?.GetComponent<timer>();

    /// <summary>The clock goes blank and stops: a clock left running after the player left would count down for nothing.</summary>
    protected static void ClearTimerText()
    {
        var clockObject = GameObject.Find(OnlineNames.Timer);
        if (clockObject?.GetComponent<timer>() is { } clock) clock.Hiden();
        else if (clockObject?.GetComponent<Laghzesh.Platform.UI.Text>() is { } t) t.text = " ";
    }

    protected void AskSpotForNew()
    {
        if (Spot is { } spot) spot.Reload();
    }
}
