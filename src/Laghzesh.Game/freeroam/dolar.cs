using Laghzesh.Game.front;
using Laghzesh.Platform.Rendering;

namespace Laghzesh.Game.freeroam;

/// <summary>
/// A money pickup: driving through it pays and hides it for a few seconds. Its trigger stays on while it
/// is hidden, so driving through again pays again.
/// </summary>
public class dolar : MonoBehaviour
{
    public const int Reward = 5000;
    public const float HiddenSeconds = 5f;
    public const string PlayerTag = "Player";
    public const string EffectResource = "pointsond";

    protected override void OnTriggerEnter(ICollider other)
    {
        if (!other.CompareTag(PlayerTag)) return;
        VKT_InfoLabel.Instance?.ShowInfo(Economy.Earn(new Reward(Reward)) == Payment.Paid ? "+5000$" : Economy.NotSaved);
        Show(false);
        Invoke(nameof(ShowAgain), HiddenSeconds);
        PlayEffect(transform);
    }

    public void ShowAgain() => Show(true);

    void Show(bool shown)
    {
        foreach (var r in GetComponentsInChildren<Renderer>(true)) r.enabled = shown;
    }

    /// <summary>The pickup sound and sparkle, at a place and heading.</summary>
    public static void PlayEffect(Transform at)
    {
        if (Resources.Load(EffectResource) is { } effect) Instantiate(effect, at.position, at.rotation);
    }
}
