using Laghzesh.Game.freeroam;

namespace Laghzesh.Game.front;

/// <summary>The rating button: opens the game's page in the desktop's browser; when that cannot be done, says so. The panel closes either way.</summary>
public class nazardehi : MonoBehaviour
{
    /// <summary>The game's page, where players rate it and leave a comment.</summary>
    public const string Page = "https://laghzesh.ir/";
    public const string Failed = "ﺭﺍﺯﺎﺑ ﺎﯾ ﺖﮑﯾﺎﻣ ﻥﺩﻮﺒﻧ ﺐﺼﻧ ﺎﯾ ﻪﺷﺎﺑ ﺖﻧ ﺯﺍ ﻞﮑﺸﻣ ﻦﮑﻤﻣ ﺩﻮﺑ ﻖﻓﻮﻣﺎﻧ";

    /// <summary>Which page to open: the rating page (true) or the comments (false).</summary>
    public bool bazar;
    /// <summary>The panel the button stands on, closed with it; its own object when not set.</summary>
    public GameObject? onDone;

    public void dd()
    {
        string url = bazar ? Page + "rate" : Page + "comments";
        if (!Application.TryOpenURL(url)) VKT_InfoLabel.Instance?.ShowInfo(Failed);
        (onDone ?? gameObject).SetActive(false);
    }
}
