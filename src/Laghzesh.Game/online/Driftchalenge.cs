using System.Collections;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.online;

/// <summary>Drift challenge: for a fixed time, the highest drift score wins (ties go to the local player).</summary>
public class Driftchalenge : OnlineChallenge
{
    public bool chalengbega;
    public float Chalengtime;
    public int jueze, XP;
    public int[] Playrdrift = [];
    public int bestdriftscore;
    public Text[] Driftscore = [];

    public override string Tag => OnlineNames.DriftTag;
    protected override string AloneText => "wait_for_more_Player";
    protected override bool Begun => chalengbega;

    protected override void Start() =>
        Driftscore = GameObject.FindGameObjectsWithTag("TXT").Select(g => g.GetComponent<Text>()).OfType<Text>().ToArray();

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
        if (Playrdrift.Length != INchal.Length) Playrdrift = new int[INchal.Length];
        int best = 0;
        for (int i = 0; i < INchal.Length; i++)
        {
            Playrdrift[i] = INchal[i] ? INchal[i].driftscore : 0;
            best = Math.Max(best, Playrdrift[i]);
        }
        bestdriftscore = best;
    }

    public IEnumerator Win()
    {
        if (Clock is { } clock) { clock.timeRemaining = Chalengtime; clock.timerIsRunning = true; }
        ClearLocalKlid();
        yield return new WaitForSecondsRealtime(Chalengtime);
        int mine = MInPLayer?.driftscore ?? 0;
        if (mine < bestdriftscore) Say("you los");
        else
        {
            Say("you win");
            Reward(XP, jueze);
        }
        StartCoroutine(nameof(Reload));
    }

    public override IEnumerator Reload()
    {
        if (MInPLayer is not null) ClearLocalKlid();
        ClearTimerText();
        foreach (var t in Driftscore) if (t is not null) t.text = " ";
        yield return new WaitForSeconds(ReloadDelay);
        ClearTimerText();
        if (Clock is { } clock) clock.timerIsRunning = false;
        Say(LeftText);
        AskSpotForNew();
    }
}
