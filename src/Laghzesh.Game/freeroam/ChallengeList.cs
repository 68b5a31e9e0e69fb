namespace Laghzesh.Game.freeroam;

/// <summary>The map's list of the city's challenges, brought up to date each time the map opens.</summary>
public class ChallengeList : MonoBehaviour
{
    public ChallengeListRow[] rows = [];

    protected override void OnEnable()
    {
        foreach (var row in rows)
            if (row is not null && row) row.Refresh();
    }
}
