/*
 * Checks how a single garage option shows its lock, toggle and checkmark, using options built by
 * hand instead of a loaded garage. Option builds the object with its three named children inside
 * BuildScene, one frame lets the component read XP and the stored garage, and Active reads the
 * children back. The preferences must be set before that frame.
 */
using Laghzesh.Game.front;
using Laghzesh.Game.garage;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Game.Tests.garage;

public class GarageOptionTests
{
    /// <summary>
    /// The checkmark and lock start hidden while the toggle starts visible, so a lock or tick seen
    /// later was switched on by the component. The children are found by name, hence the shared
    /// constants.
    /// </summary>
    static GameObject Option(int num, int xp)
    {
        var go = new GameObject("garage option " + num);
        var option = go.AddComponent<garagtrigr>();
        option.num = num;
        option.xp = xp;
        new GameObject(garagtrigr.CheckmarkChild).transform.SetParent(go.transform, false);
        new GameObject(garagtrigr.LockChild).transform.SetParent(go.transform, false);
        new GameObject(garagtrigr.ToggleChild).transform.SetParent(go.transform, false);
        go.transform.Find(garagtrigr.CheckmarkChild)!.gameObject.SetActive(false);
        go.transform.Find(garagtrigr.LockChild)!.gameObject.SetActive(false);
        return go;
    }

    static bool Active(GameObject option, string child) => option.transform.Find(child)!.gameObject.activeSelf;

    /// <summary>
    /// XP equal to the need already unlocks: 1500 of 1500 is open and 1499 is locked. Lock and
    /// toggle must be opposites in each row.
    /// </summary>
    [Theory]
    [InlineData(1500, 1500, false)]
    [InlineData(1499, 1500, true)]
    [InlineData(0, 0, false)]
    [InlineData(90000, 1500, false)]
    public void An_option_locks_only_while_the_xp_is_below_its_need(int playerXp, int need, bool locked)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt(PrefKeys.XP, playerXp);
        GameObject option = null!;
        host.Engine.BuildScene(() => option = Option(2, need));
        host.RunFrames(1);

        Assert.Equal(locked, Active(option, garagtrigr.LockChild));
        Assert.Equal(!locked, Active(option, garagtrigr.ToggleChild));
        Assert.Empty(host.Errors);
    }

    /// <summary>
    /// "garag12" starts with "garag1" yet must tick nothing, so the whole name has to match. A
    /// checkedNum of 0 matches none of the options 1 to 3.
    /// </summary>
    [Theory]
    [InlineData("garag2", 2)]
    [InlineData("garag1", 1)]
    [InlineData("garag12", 0)]
    [InlineData("", 0)]
    public void Only_the_stored_garage_shows_its_checkmark(string stored, int checkedNum)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetString(PrefKeys.Garage, stored);
        var options = new List<GameObject>();
        host.Engine.BuildScene(() => { for (int n = 1; n <= 3; n++) options.Add(Option(n, 0)); });
        host.RunFrames(1);

        for (int n = 1; n <= 3; n++)
            Assert.Equal(n == checkedNum, Active(options[n - 1], garagtrigr.CheckmarkChild));
    }

    /// <summary>
    /// The tick follows the stored name alone. With no XP against a need of 5000 the option is
    /// locked, and still ticked.
    /// </summary>
    [Fact]
    public void A_locked_current_garage_keeps_its_checkmark()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetString(PrefKeys.Garage, "garag3");
        GameObject option = null!;
        host.Engine.BuildScene(() => option = Option(3, 5000));
        host.RunFrames(1);

        Assert.True(Active(option, garagtrigr.CheckmarkChild));
        Assert.True(Active(option, garagtrigr.LockChild));
        Assert.False(Active(option, garagtrigr.ToggleChild));
    }
}
