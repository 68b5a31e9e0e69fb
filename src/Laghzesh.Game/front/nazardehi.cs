using Laghzesh.Game.freeroam;

namespace Laghzesh.Game.front;

/// <summary>
/// The rating button. The game is rated in the phone stores; a desktop has neither store, and no page of the
/// game's own is there to send the player to, so the button says that rating could not be opened. The panel closes either way.
/// </summary>
public class nazardehi : MonoBehaviour
{
    public const string Failed = "ﺭﺍﺯﺎﺑ ﺎﯾ ﺖﮑﯾﺎﻣ ﻥﺩﻮﺒﻧ ﺐﺼﻧ ﺎﯾ ﻪﺷﺎﺑ ﺖﻧ ﺯﺍ ﻞﮑﺸﻣ ﻦﮑﻤﻣ ﺩﻮﺑ ﻖﻓﻮﻣﺎﻧ";

    /// <summary>Which store the button stands for (kept for the panel's two buttons).</summary>
    public bool bazar;
    /// <summary>The panel the button stands on, closed with it; its own object when not set.</summary>
    public GameObject? onDone;

    public void dd()
    {
        VKT_InfoLabel.Instance?.ShowInfo(Failed);
        (onDone ?? gameObject).SetActive(false);
    }
}
