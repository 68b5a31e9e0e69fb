using Laghzesh.Game.challenges;
using Laghzesh.Game.front;

namespace Laghzesh.Game.freeroam;

public partial class gamemasterinput
{
    public const string LeaveRunQuestion = "چالش در جریان است و از دست می‌رود. به منوی اصلی می‌روید؟";
    public const string QuitRunQuestion = "چالش در جریان است و از دست می‌رود. از بازی خارج می‌شوید؟";

    /// <summary>Asks before leaving a run that is under way.</summary>
    public ConfirmPrompt? confirm;

    public void opensettings() => FindObjectOfType<SettingsPage>(true)?.gameObject.SetActive(true);

    /// <summary>Back to the main menu; in the middle of a run it asks first.</summary>
    public void Loadmenu()
    {
        if (MidRun && confirm is not null) confirm.Ask(LeaveRunQuestion, this, nameof(LoadmenuNow));
        else LoadmenuNow();
    }

    public void LoadmenuNow()
    {
        Time.timeScale = 1f;
        SceneLoading.Begin(SceneNames.Menu);
    }

    /// <summary>Ends the game; in the middle of a run it asks first (everything else is already stored).</summary>
    public void quitgame()
    {
        if (MidRun && confirm is not null) confirm.Ask(QuitRunQuestion, this, nameof(QuitNow));
        else QuitNow();
    }

    public void QuitNow() => Application.Quit();

    static bool MidRun => ChallengeRun.Current is not null;
}
