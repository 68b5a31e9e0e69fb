using System.Collections;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.online;

/// <summary>The cone and drift challenges: a run of fixed length on the clock, then the local score against the best rival's.</summary>
public abstract class TimedOnlineChallenge : OnlineChallenge
{
    public bool chalengbega;
    public float Chalengtime;
    public int jueze, XP;

    protected int[] scores = [];
    protected int best;
    // Cones and drift points add up over the whole session, so a run counts only what was scored since it began.
    readonly Dictionary<VehicleController, int> startScores = new();
    int localStart;
    /// <summary>The HUD texts tagged "TXT", cleared when the challenge ends.</summary>
    protected Text[] texts = [];

    protected override bool Begun => chalengbega;
    protected abstract int RivalScore(VehicleController rival);
    protected abstract int LocalScore { get; }
    /// <summary>Just before the clock starts.</summary>
    protected virtual void RunStarting() { }

    protected override void Start() =>
        texts = GameObject.FindGameObjectsWithTag("TXT").Select(g => g.GetComponent<Text>()).OfType<Text>().ToArray();

    protected override void StartAtOnce()
    {
        DisableBox();
        chalengbega = true;
        StartCoroutine(nameof(Win));
    }

    public override IEnumerator Bega()
    {
        yield return new WaitForSecondsRealtime(CountdownSeconds);
        if (chalengbega) yield break;
        Say("gega");
        chalengbega = true;
        DisableBox();
        StartCoroutine(nameof(Win));
    }

    protected override void Update()
    {
        if (!chalengbega) return;
        if (scores.Length != INchal.Length) scores = new int[INchal.Length];
        int top = 0;
        for (int i = 0; i < INchal.Length; i++)
        {
            scores[i] = INchal[i] ? Gained(INchal[i], RivalScore(INchal[i])) : 0;
            top = Math.Max(top, scores[i]);
        }
        best = top;
    }

    public IEnumerator Win()
    {
        if (Clock is { } clock) { clock.timeRemaining = Chalengtime; clock.timerIsRunning = true; }
        ClearLocalKlid();
        TakeStartScores();
        RunStarting();
        yield return new WaitForSecondsRealtime(Chalengtime);
        if (SinceStart(LocalScore, localStart) < best) Lost("you los");
        else
        {
            Say("you win");
            Reward(XP, jueze);
        }
        StartCoroutine(nameof(Reload));
    }

    void TakeStartScores()
    {
        localStart = LocalScore;
        startScores.Clear();
        foreach (var car in INchal)
            if (car) startScores[car] = RivalScore(car);
    }

    int Gained(VehicleController car, int now) => startScores.TryGetValue(car, out int at) ? SinceStart(now, at) : now;

    static int SinceStart(int now, int start) => drift.CarDrift.Since(now, start);

    protected void ClearTexts()
    {
        foreach (var t in texts) if (t is not null) t.text = " ";
    }
}
