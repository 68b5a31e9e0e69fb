using System.Collections;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.online;

/// <summary>Cone challenge: for a fixed time, whoever knocks down the most cones wins (ties go to the local player).</summary>
public class conechaleng : OnlineChallenge
{
    public float Chalengtime;
    public int jueze, XP;
    public GameObject? cons;
    public int[] otherconpoint = [];
    public int Bestothercon;
    public Text[] context = [];
    public bool chalengbega;

    public override string Tag => OnlineNames.ConeTag;
    protected override string AloneText => "wait_for_more";
    protected override bool Begun => chalengbega;

    protected override void Start() =>
        context = GameObject.FindGameObjectsWithTag("TXT").Select(g => g.GetComponent<Text>()).OfType<Text>().ToArray();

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
        if (otherconpoint.Length != INchal.Length) otherconpoint = new int[INchal.Length];
        int best = 0;
        for (int i = 0; i < INchal.Length; i++)
        {
            otherconpoint[i] = INchal[i] && INchal[i].GetComponent<mororsender>() is { } s ? s.conpoint : 0;
            best = Math.Max(best, otherconpoint[i]);
        }
        Bestothercon = best;
    }

    public IEnumerator Win()
    {
        if (Clock is { } clock) { clock.timeRemaining = Chalengtime; clock.timerIsRunning = true; }
        ClearLocalKlid();
        if (cons is not null) Instantiate(cons, Vector3.Zero, Quaternion.Identity);
        yield return new WaitForSecondsRealtime(Chalengtime);
        int mine = LocalSender?.conpoint ?? 0;
        if (mine < Bestothercon) Say("you los");
        else
        {
            Say("you win");
            Reward(XP, jueze);
        }
        StartCoroutine(nameof(Reload));
    }

    public override IEnumerator Reload()
    {
        CHalengredi = false;
        if (MInPLayer is not null) ClearLocalKlid();
        Say(LeftText);
        ClearTimerText();
        foreach (var t in context) if (t is not null) t.text = " ";
        yield return new WaitForSeconds(ReloadDelay);
        AskSpotForNew();
    }
}
