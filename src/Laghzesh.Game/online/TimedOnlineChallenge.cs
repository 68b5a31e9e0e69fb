using System.Collections;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.online;

/// <summary>
/// The cone and drift challenges: a run of fixed length on the clock. The deciding device scores every player from
/// what it has checked; the best real score wins (a tie of real scores pays each), and a player who scored nothing
/// is paid nothing.
/// </summary>
public abstract class TimedOnlineChallenge : OnlineChallenge
{
    public bool chalengbega;
    public float Chalengtime;
    public int jueze, XP;
    /// <summary>A client whose host never says how the run went gives up this long after the clock ran out.</summary>
    public const float VerdictWait = 10f;

    protected int[] scores = [];
    protected int best;
    // Cones and drift points add up over the whole session, so a run counts only what was scored since it began.
    readonly Dictionary<VehicleController, int> startScores = new();
    /// <summary>The HUD texts tagged "TXT", cleared when the challenge ends.</summary>
    protected Text[] texts = [];

    /// <summary>A car's measure as this device may judge it (the host's own count for another player's car).</summary>
    protected abstract int ScoreOf(VehicleController car);
    /// <summary>Just before the clock starts.</summary>
    protected virtual void RunStarting() { }
    protected override (int xp, int money) Prize => (XP, jueze);

    protected override void Start() =>
        texts = GameObject.FindGameObjectsWithTag("TXT").Select(g => g.GetComponent<Text>()).OfType<Text>().ToArray();

    protected override void RunBegins()
    {
        if (LocalIn) Say("gega");
        chalengbega = true;
        DisableBox();
        StartCoroutine(nameof(Win));
    }

    /// <summary>The rivals' run scores, for the board.</summary>
    protected override void Update()
    {
        if (!chalengbega) return;
        if (scores.Length != INchal.Length) scores = new int[INchal.Length];
        int top = 0;
        for (int i = 0; i < INchal.Length; i++)
        {
            scores[i] = INchal[i] ? Gained(INchal[i]) : 0;
            top = Math.Max(top, scores[i]);
        }
        best = top;
    }

    public IEnumerator Win()
    {
        if (LocalIn && Clock is { } clock) { clock.timeRemaining = Chalengtime; clock.timerIsRunning = true; }
        ClearLocalKlid();
        TakeStartScores();
        RunStarting();
        yield return new WaitForSecondsRealtime(Chalengtime);
        if (!Decides)
        {
            // The verdict is the host's; without one the run pays nothing.
            yield return new WaitForSecondsRealtime(VerdictWait);
            if (ShownRunning) StartCoroutine(nameof(Reload));
            yield break;
        }
        var players = Array.FindAll(runners, static c => c);
        var gained = Array.ConvertAll(players, Gained);
        int top = gained.Length == 0 ? 0 : gained.Max();
        // Judged first, paid after: the local player's settling starts the teardown.
        for (int i = 0; i < players.Length; i++)
            if (players[i] != MInPLayer) Judge(players[i], gained[i] > 0 && gained[i] == top);
        int mine = Array.IndexOf(players, MInPLayer);
        if (mine >= 0) Judge(players[mine], gained[mine] > 0 && gained[mine] == top);
        else StartCoroutine(nameof(Reload));
    }

    protected override void Settle(bool won, int xp, int money)
    {
        if (won) Say("you win");
        else Lost("you los");
        base.Settle(won, xp, money);
    }

    void TakeStartScores()
    {
        startScores.Clear();
        foreach (var car in Players())
            if (car) startScores[car] = ScoreOf(car);
    }

    int Gained(VehicleController car)
    {
        int now = ScoreOf(car);
        return startScores.TryGetValue(car, out int at) ? SinceStart(now, at) : now;
    }

    static int SinceStart(int now, int start) => drift.CarDrift.Since(now, start);

    protected void ClearTexts()
    {
        foreach (var t in texts) if (t is not null) t.text = " ";
    }
}
