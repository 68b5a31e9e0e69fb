/*
 * Moves a tagged body through the money pickup and the drift cash-in point, then checks the
 * balance, the info label, the pickup's visibility and the spawned effect. Each test builds a
 * Scene, which lays both points out 40 m apart, and calls DriveThrough with the x of the one it
 * wants. Money and preferences are reached through static classes, so they are read directly and
 * not through the Scene.
 */
using System.Numerics;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.front;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Physics;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.Tests.freeroam;

public class PickupTests
{
    /// <summary>A HUD with an info label, a money pickup at the origin and a body that can be driven through it.</summary>
    sealed class Scene : IDisposable
    {
        public readonly HudFixture Hud;
        public VKT_InfoLabel Label = null!;
        public dolar Pickup = null!;
        public driftpoli CashIn = null!;
        public GameObject Body = null!;

        /// <summary>
        /// The fields start as null! because this callback fills them while the HUD fixture is
        /// being built. The tag is a parameter so that a test can send through a body that is not
        /// the player's.
        /// </summary>
        public Scene(string bodyTag = dolar.PlayerTag) => Hud = new HudFixture(c =>
        {
            Label = InfoLabelBuilder.Build(c);
            Pickup = PickupBuilder.MoneyPickup(Vector3.Zero);
            CashIn = PickupBuilder.DriftCashPoint(new Vector3(40, 0, 0));
            Body = new GameObject("car") { tag = bodyTag };
            // Parked 20 m short of both points, with gravity off below so that the body keeps its
            // height between moves.
            Body.transform.position = new Vector3(0, 1, -20);
            Body.AddComponent<BoxCollider>().size = new Vector3(2, 1.4f, 4);
            Body.AddComponent<Rigidbody>().useGravity = false;
        }, register: FreeRoamContent.Register);

        /// <summary>
        /// Jumps the body onto the point at x, then back to its parking place, with three frames at
        /// each so that physics sees an entry and an exit. Without the return, a second call would
        /// not count as a new entry.
        /// </summary>
        public void DriveThrough(float x = 0)
        {
            Body.transform.position = new Vector3(x, 1, 0);
            Hud.Host.RunFrames(3);
            Body.transform.position = new Vector3(0, 1, -20);
            Hud.Host.RunFrames(3);
        }

        /// <summary>
        /// Inactive children are included, and one disabled renderer is enough to make this false.
        /// </summary>
        public bool Shown => Pickup.GetComponentsInChildren<Renderer>(true).All(r => r.enabled);
        /// <summary>
        /// A disabled label reads as an empty string, so a message that has gone away cannot
        /// satisfy a test.
        /// </summary>
        public string Message => Label.GetComponent<Text>() is { enabled: true } t ? t.text : "";
        public int Effects => Engine.Current.AllObjects().Count(o => o.name == dolar.EffectResource + "(Clone)");
        public void Dispose() => Hud.Dispose();
    }

    [Fact]
    public void A_pickup_pays_hides_and_pays_again_when_entered_while_hidden()
    {
        using var s = new Scene();
        s.DriveThrough();
        Assert.Equal(5000, Economy.Money);
        Assert.Equal("+5000$", s.Message);
        Assert.False(s.Shown);
        Assert.Equal(1, s.Effects);
        // One second is well inside the five that the pickup stays hidden, so the next drive
        // enters it unseen and still brings 5000 + 5000 = 10000.
        s.Hud.Host.RunSeconds(1);
        s.DriveThrough();
        Assert.Equal(10000, Economy.Money);
        Assert.False(s.Shown);
        s.Hud.AssertNoErrors();
    }

    [Theory]
    [InlineData(0f)]  // the money pickup
    [InlineData(40f)] // the drift cash-in point
    public void A_pickup_the_store_cannot_keep_says_so_and_pays_nothing(float x)
    {
        using var s = new Scene();
        // A closed store stands in for a full disk: it takes no more writes.
        s.Hud.Host.Engine.Prefs.Dispose();
        s.DriveThrough(x);
        Assert.Equal(0, Economy.Money);
        Assert.Equal(Economy.NotSaved, s.Message);
    }

    [Fact]
    public void A_pickup_shows_again_five_seconds_after_it_was_taken_and_the_effect_removes_itself()
    {
        using var s = new Scene();
        s.DriveThrough();
        // The frames run by DriveThrough come on top, so this check falls just short of five
        // seconds and the next 0.3 s goes past it.
        s.Hud.Host.RunSeconds(4.7f);
        Assert.False(s.Shown);
        s.Hud.Host.RunSeconds(0.3f);
        Assert.True(s.Shown);
        Assert.Equal(0, s.Effects);
    }

    [Fact]
    public void Only_the_players_car_takes_a_pickup()
    {
        using var s = new Scene("Untagged");
        s.DriveThrough();
        Assert.Equal(0, Economy.Money);
        Assert.True(s.Shown);
        Assert.Equal(0, s.Effects);
    }

    [Fact]
    public void Money_stops_at_the_largest_balance_with_a_warning()
    {
        using var s = new Scene();
        // Only 100 fits below the limit. Adding the full 5000 would overflow an int, so the
        // balance has to stop at int.MaxValue.
        PlayerPrefs.SetInt(PrefKeys.Money, int.MaxValue - 100);
        s.DriveThrough();
        Assert.Equal(int.MaxValue, Economy.Money);
        Assert.Single(s.Hud.Warnings, w => w.Contains(PrefKeys.Money));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1234)]
    public void A_cash_in_pays_the_whole_raw_drift_score_and_leaves_it_for_the_next_one(int raw)
    {
        using var s = new Scene();
        var car = s.Body.AddComponent<VehicleController>();
        car.driftscore = raw;
        s.DriveThrough(40);
        Assert.Equal(raw, Economy.Money);
        Assert.Equal($"+{raw}$for drift score", s.Message);
        Assert.Equal(1, s.Effects);
        s.DriveThrough(40);
        // With 1234 the balance goes 1234, then 2468, while driftscore stays 1234. A score of 0
        // still gives a message and an effect.
        Assert.Equal(2 * raw, Economy.Money);
        Assert.Equal(raw, car.driftscore);
        s.Hud.AssertNoErrors();
    }

    [Fact]
    public void A_cash_in_ignores_what_is_not_the_players_car()
    {
        using var s = new Scene("Untagged");
        s.Body.AddComponent<VehicleController>().driftscore = 500;
        s.DriveThrough(40);
        Assert.Equal(0, Economy.Money);
        Assert.Equal("", s.Message);
    }
}
