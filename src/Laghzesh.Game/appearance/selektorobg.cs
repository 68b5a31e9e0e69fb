namespace Laghzesh.Game.appearance;

/// <summary>A marker of the selector: the first press edits its sticker and clears every marker.</summary>
public class selektorobg : MonoBehaviour
{
    public GameObject? obg;
    public selektor? selk;
    public bool boo;

    public void Press()
    {
        if (boo || selk is null || obg is null) return;
        boo = true;
        selk.disall();
        selk.bar?.virastick(obg);
    }
}
