/*
 * Tests the sticker editor from end to end: placing, moving, resizing, saving, deleting and
 * reloading stickers on car16. A test opens a garage over a temporary data folder, opens the
 * stickers card to get the bar, starts a sticker through it, and then works on the editor until
 * zakhire saves. Editor and Stickers look up live scene objects, so they answer for whichever
 * garage is open at that moment. Tests of persistence close one garage and open a second over the
 * same folder.
 */
using System.Numerics;
using Laghzesh.Game.appearance;
using Laghzesh.Game.front;
using Laghzesh.Game.garage;
using Laghzesh.Game.Tests.garage;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Rendering;
using Laghzesh.Platform.Storage;
using Laghzesh.Platform.Vehicle;
using Microsoft.Data.Sqlite;
using static Laghzesh.Game.Tests.garage.GarageFixture;

namespace Laghzesh.Game.Tests.appearance;

public sealed class StickerEditorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each has its own folder,
    /// shared by all the garages that one case opens.
    /// </summary>
    readonly string data = Directory.CreateTempSubdirectory("laghzesh-stickers-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when its garages are already disposed and no longer
    /// using the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(data, true);

    /// <summary>
    /// Called twice in a test, this reopens the same saved data, but the set-up is applied again
    /// each time, so car16 is owned and red in both.
    /// </summary>
    GarageFixture Open() => new(() => { Own("car16"); ColorPrefs.SetColor(PrefKeys.BodyColour("car16"), Color.red); }, dataFolder: data);

    static barchobs Bar(GarageFixture g)
    {
        EngineObject.FindObjectOfType<GarageCards>()!.Open("stickers");
        g.Host.RunFrames(1);
        return EngineObject.FindObjectOfType<barchobs>()!;
    }

    static stikvirayeshkon Editor => EngineObject.FindObjectOfType<stikvirayeshkon>()!;

    /// <summary>Starts a sticker in a region and waits until it sits on the car, watched for the body test.</summary>
    static GameObject Place(GarageFixture g, barchobs bar, mantaghe region)
    {
        // Each region has its own start method on the bar; anything other than up or rast goes to
        // chap. The extra 0.2 s below lets the delayed part of the start finish before the caller
        // moves or saves the sticker.
        if (region == mantaghe.up) bar.ezafekon_UP(); else if (region == mantaghe.rast) bar.ezafekon_rast(); else bar.ezafekon_chap();
        var sticker = Editor.stickobg!;
        g.Host.RunSeconds(stikvirayeshkon.NewStickerDelay + 0.2f);
        return sticker;
    }

    static IReadOnlyList<sticloader> Stickers => barchobs.Stickers().ToList();

    [Fact]
    public void Three_stickers_placed_moved_and_saved_come_back_on_the_car_with_their_images()
    {
        // The inner block disposes the first garage before the second opens, so what is found
        // afterwards must have come from the data folder.
        using (var g = Open())
        {
            var bar = Bar(g);
            Assert.False(bar.dokme1!.activeSelf);
            foreach (var (region, image) in new[] { (mantaghe.up, 3), (mantaghe.rast, 7), (mantaghe.chap, 20) })
            {
                var sticker = Place(g, bar, region);
                Assert.True(Editor.check, $"a new {region} sticker should lie on the body");
                while (Editor.index != image) Editor.img_plus();
                var start = sticker.transform.localPosition;
                // The editor reads the arrow key frame by frame, so the key is held for 0.2 s and
                // released before saving.
                g.Host.Input.SetKey(KeyCode.UpArrow, true);
                g.Host.RunSeconds(0.2f);
                g.Host.Input.SetKey(KeyCode.UpArrow, false);
                Assert.True(Vector3.Distance(start, sticker.transform.localPosition) > 0.05f, "the arrow key should move the sticker");
                Editor.zakhire();
                g.Host.RunFrames(1);
                Assert.True(bar.ezafe!.activeSelf);
            }
            Assert.True(bar.dokme1!.activeSelf);
        }
        using var again = Open();
        // The first number is the region, 0 for up, 1 for rast and 2 for chap; the second is the
        // image index chosen above. Order counts too: the stickers must return in the order they
        // were placed.
        Assert.Equal([(0, 3), (1, 7), (2, 20)], Stickers.Select(s => (s.MakanSticer, s.adad)));
        var catalogue = stcks.Load();
        // Same compares references: a reloaded sticker must use the catalogue's own material, not
        // an equal copy.
        Assert.All(Stickers, s => Assert.Same(catalogue[s.adad], s.GetComponent<DecalProjector>()!.material));
        Assert.Same(Car.sticcom, Stickers[0].transform.parent!.gameObject);
        Assert.Empty(again.Host.Errors);
    }

    [Fact]
    public void A_roof_sticker_lands_on_the_paint_and_leaves_the_glass_clear()
    {
        using var g = Open();
        var sticker = Place(g, Bar(g), mantaghe.up);
        // Receivers lists what the decal falls on, which is how the test tells paint from glass
        // without drawing anything.
        var onto = sticker.GetComponent<DecalProjector>()!.Receivers().Select(r => r.gameObject.name).ToList();
        Assert.Contains("Body", onto);
        Assert.DoesNotContain("Glass", onto);
    }

    [Fact]
    public void A_sticker_off_the_body_is_not_saved_and_the_editor_says_why()
    {
        using var g = Open();
        var bar = Bar(g);
        var sticker = Place(g, bar, mantaghe.rast);
        // Lifting the sticker 6 units takes it clear of the car, and the frames that follow let
        // the body test notice before the save is tried.
        sticker.transform.localPosition += new Vector3(0, 6, 0);
        g.Host.RunFrames(3);
        Editor.zakhire();
        Assert.False(Editor.check);
        Assert.Equal(chekvira.OffBody, Editor.tost!.text);
        Assert.False(SavePackage.Exists(PrefKeys.Stickers("car16")));
        // A refused save leaves the editor open, so the player can still move the sticker back.
        Assert.True(Editor.gameObject.activeInHierarchy);
    }

    [Fact]
    public void Images_wrap_round_and_sizes_step_without_a_bound()
    {
        using var g = Open();
        var bar = Bar(g);
        var sticker = Place(g, bar, mantaghe.up);
        int last = StickerArt.Count - 1;
        // A new sticker starts at image 0, so one step back lands on the last index and one step
        // forward returns to 0.
        Editor.img_pre();
        Assert.Equal(last, Editor.index);
        Editor.img_plus();
        Assert.Equal(0, Editor.index);
        for (int i = 0; i < 12; i++) Editor.scal_pre();
        var size = sticker.GetComponent<DecalProjector>()!.size;
        // Twelve steps down carry width and height through zero to -0.2, while the depth stays at
        // 2. Rounding to three places absorbs the error of repeated float steps.
        Assert.Equal((-0.2f, -0.2f, 2f), (MathF.Round(size.X, 3), MathF.Round(size.Y, 3), size.Z));
    }

    [Fact]
    public void The_first_roof_sticker_looks_from_above_and_leaving_the_editor_gives_the_orbit_back()
    {
        using var g = Open();
        var bar = Bar(g);
        Place(g, bar, mantaghe.up);
        var orbit = Camera.main!.GetComponent<VehicleCamera>()!;
        // Orbit control has to be off while the editor holds the view, otherwise the camera could
        // not be relied on to stay above the roof.
        Assert.False(orbit.orbitControl);
        Assert.True(orbit.transform.position.Y > Car.transform.position.Y + 6f);
        bar.openezafe();
        Assert.True(orbit.orbitControl);
    }

    [Fact]
    public void Deleting_one_then_all_leaves_an_empty_container_saved()
    {
        using var g = Open();
        var bar = Bar(g);
        for (int i = 0; i < 2; i++) { Place(g, bar, mantaghe.chap); Editor.zakhire(); }
        var picked = Stickers[0].gameObject;
        // Picking a sticker for editing takes effect after EditDelay, so del is called only once
        // that has passed. The later 1.2 s waits give the removals time to finish before the
        // stickers are counted.
        bar.virastick(picked);
        g.Host.RunSeconds(stikvirayeshkon.EditDelay + 0.2f);
        Editor.del();
        g.Host.RunSeconds(1.2f);
        Assert.Single(Stickers);

        bar.hazfekol();
        g.Host.RunSeconds(1.2f);
        Assert.Empty(Stickers);
        Assert.False(bar.dokme1!.activeSelf || bar.dokme2!.activeSelf);
        // Deleting everything still leaves a record: it loads as an object with its COMstic
        // component and no stickers, rather than being absent.
        var saved = SavePackage.Load(PrefKeys.Stickers("car16"))!;
        Assert.NotNull(saved.GetComponent<COMstic>());
        Assert.Empty(saved.GetComponentsInChildren<sticloader>(true));
    }

    [Fact]
    public void A_marker_edits_the_sticker_it_stands_for_and_clears_the_others()
    {
        using var g = Open();
        var bar = Bar(g);
        for (int i = 0; i < 2; i++) { Place(g, bar, mantaghe.up); Editor.zakhire(); }
        bar.openviraselctor();
        g.Host.RunFrames(1);
        // Only markers that have a sticker attached are counted, one for each of the two saved
        // above.
        var markers = EngineObject.FindObjectsOfType<selektorobg>().Where(m => m.obg is not null).ToList();
        Assert.Equal(2, markers.Count);
        markers[0].Press();
        g.Host.RunFrames(1);
        // The first press took every marker away: there is no second one left to press.
        Assert.DoesNotContain(EngineObject.FindObjectsOfType<selektorobg>(), m => m.obg is not null);
        // The list still holds the reference, so this relies on the engine's == operator, which
        // treats a destroyed object as null.
        Assert.True(markers[1] == null);
        Assert.Same(markers[0].obg, Editor.stickobg);
    }

    [Theory]
    [InlineData("truncated")]
    [InlineData("not json")]
    public void A_damaged_sticker_record_loads_no_stickers_and_the_car_keeps_its_colours(string damage)
    {
        using (var g = Open())
        {
            var bar = Bar(g);
            Place(g, bar, mantaghe.up);
            Editor.zakhire();
        }
        // The database is edited only after the first garage has closed. Pooling is off so that
        // disposing the connection really releases the file for the next garage and for the
        // folder's deletion.
        using (var db = new SqliteConnection($"Data Source={Path.Combine(data, PlayerStateStore.FileName)};Pooling=False"))
        {
            db.Open();
            using var cmd = db.CreateCommand();
            // Neither statement has a WHERE clause, so every saved record is damaged: cut to half
            // its length, or replaced by text that is not JSON.
            cmd.CommandText = damage == "truncated" ? "UPDATE saves SET data = substr(data, 1, length(data) / 2)" : "UPDATE saves SET data = 'qermez'";
            cmd.ExecuteNonQuery();
        }
        using var again = Open();
        Assert.Empty(Stickers);
        Assert.Equal(Color.red, Car.GetComponent<rangavazkon>()!.Body!.color);
        // The failure must be reported as well as survived: an error has to name the record's key,
        // which ends in the car's id.
        Assert.Contains(again.Host.Errors, e => e.Contains("barchobscar16"));
    }
}
