using System.Collections;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.appearance;

/// <summary>The selector panel: a marker over every sticker of the shown car; pressing one edits that sticker.</summary>
public class selektor : MonoBehaviour
{
    /// <summary>The marker template: a button with a <see cref="selektorobg"/>.</summary>
    public GameObject? selectorobg;
    public barchobs? bar;
    public List<GameObject> obgd = new();

    protected override void OnEnable()
    {
        if (selectorobg is null) return;
        var cam = Camera.main;
        var area = RectTransform.Of(gameObject);
        foreach (var sticker in barchobs.Stickers())
        {
            var marker = Instantiate(selectorobg, transform);
            marker.SetActive(true);
            // Markers sit on the screen over the sticker they stand for.
            if (cam is not null && area.ScreenPointToLocal(ToVector2(cam.WorldToScreenPoint(sticker.transform.position)), out var local))
                RectTransform.Of(marker).anchoredPosition = local;
            var tag = marker.GetComponent<selektorobg>() ?? marker.AddComponent<selektorobg>();
            tag.obg = sticker.gameObject;
            tag.selk = this;
            obgd.Add(marker);
        }
    }

    static Vector2 ToVector2(Vector3 v) => new(v.X, v.Y);

    public void disall()
    {
        foreach (var m in obgd) if (m) Destroy(m);
        obgd.Clear();
    }

    public void dis() => StartCoroutine(Later());

    IEnumerator Later()
    {
        yield return new WaitForSeconds(1f);
        disall();
    }
}
