using System.Collections;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Platform.HudNavigation;
using Laghzesh.Platform.Networking;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.online;

/// <summary>
/// What the cone, drift and race challenges share: players drive into the box; two players start a 30-second
/// countdown (four start it at once). The host decides: it starts each run, scores it from what it has checked
/// and tells every player the verdict; a client shows the countdown, the clock and its own count, and pays only
/// what the host's verdict says. With no network at all the device decides for itself.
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
    /// <summary>The cars of the run once it has begun, as the deciding device saw them at the start.</summary>
    protected VehicleController[] runners = [];
    protected bool Begun => runners.Length > 0 || ShownRunning;
    /// <summary>A client's display of a run the host began.</summary>
    protected bool ShownRunning;
    /// <summary>The reward the ring pays a winner; a verdict never pays more.</summary>
    protected abstract (int xp, int money) Prize { get; }
    /// <summary>The run begins on this device: the box closes, the local player's join flag goes down.</summary>
    protected abstract void RunBegins();
    /// <summary>Ends the challenge for the local player and has the spot make a fresh one.</summary>
    public abstract IEnumerator Reload();

    /// <summary>The host, or a device with no network, runs the rings; a client follows its host.</summary>
    public static bool Decides => NetworkServer.active || !NetworkClient.active;

    /// <summary>Names the ring on every device: its spot's name, hashed the same everywhere.</summary>
    public int RingId => StableId(Spot?.name ?? name);

    static int StableId(string s)
    {
        uint h = 2166136261;
        foreach (char c in s) { h ^= c; h *= 16777619; }
        return (int)h;
    }

    /// <summary>Whoever is in: this device's car once it joined, then the others in the order they came.</summary>
    public VehicleController[] Players()
    {
        var mine = CHalengredi && MInPLayer is not null && MInPLayer ? 1 : 0;
        var all = new VehicleController[mine + INchal.Length];
        if (mine == 1) all[0] = MInPLayer!;
        INchal.CopyTo(all, mine);
        return all;
    }

    /// <summary>Whether a car is racing in a ring this device runs: it may not jump anywhere then.</summary>
    public static bool Running(VehicleController car)
    {
        foreach (var challenge in FindObjectsOfType<OnlineChallenge>())
            if (Array.IndexOf(challenge.runners, car) >= 0) return true;
        return false;
    }

    public static OnlineChallenge? ForRing(int ring)
    {
        foreach (var challenge in FindObjectsOfType<OnlineChallenge>())
            if (challenge.RingId == ring) return challenge;
        return null;
    }

    public virtual IEnumerator Bega()
    {
        yield return new WaitForSecondsRealtime(CountdownSeconds);
        Begin();
    }

    /// <summary>The deciding device starts the run with whoever is in, and tells each other player.</summary>
    protected void Begin()
    {
        if (!Decides || Begun) return;
        var players = Players();
        if (players.Length < 2) return;
        runners = players;
        StopCoroutine(nameof(Bega));
        RunBegins();
        foreach (var car in runners)
            if (car != MInPLayer) car.GetComponent<RingVerdicts>()?.Began(RingId);
    }

    /// <summary>A client's copy of the ring: the host began the run with this device's car in it.</summary>
    public void HostBegan()
    {
        if (Decides || Begun) return;
        ShownRunning = true;
        StopCoroutine(nameof(Bega));
        RunBegins();
    }

    /// <summary>The deciding device's verdict for one car: its own player is paid here, the others are told.</summary>
    protected void Judge(VehicleController car, bool won)
    {
        var (xp, money) = won ? Prize : (0, 0);
        if (car == MInPLayer) Settle(won, xp, money);
        else car.GetComponent<RingVerdicts>()?.Tell(RingId, won, xp, money);
    }

    /// <summary>A client's copy hears its host's verdict: it pays that, never beyond the ring's prize.</summary>
    public void HostVerdict(bool won, int xp, int money)
    {
        if (Decides || !ShownRunning) return;
        ShownRunning = false;
        var prize = Prize;
        Settle(won, Math.Clamp(xp, 0, prize.xp), Math.Clamp(money, 0, prize.money));
    }

    protected virtual void Settle(bool won, int xp, int money)
    {
        if (won && (xp > 0 || money > 0)) Reward(xp, money);
        StartCoroutine(nameof(Reload));
    }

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
        if (Begun) return;
        int players = Players().Length;
        if (CHalengredi)
        {
            if (Master is { } gm) gm.Activchalenge = gameObject;
            Say(players >= 2 ? CountdownText : AloneText);
        }
        if (!Decides || players < 2) return;
        if (players > StartAtOnceWith) Begin();
        else StartCoroutine(nameof(Bega));
    }

    /// <summary>Only the players of this ring hear that it is over for them.</summary>
    protected bool LocalIn => MInPLayer is not null;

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
