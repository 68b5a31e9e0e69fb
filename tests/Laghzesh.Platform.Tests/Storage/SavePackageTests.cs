/*
 * Saves a tree of game objects under a key, loads it back and compares the copy with what was
 * built. Each test starts a headless host first, because the save calls take no host and their
 * records turn up in that host's Prefs. BuildContainer supplies the usual tree; several tests then
 * read its record as JSON, alter one place and store it again before loading. Those edits address
 * nodes and components by index, so they depend on the order in which BuildContainer creates
 * things.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Laghzesh.Platform.Core;
using Laghzesh.Platform.Hosting;
using Laghzesh.Platform.Storage;

namespace Laghzesh.Platform.Tests.Storage;

public class SavePackageTests
{
    const string Key = "barchobscar1";

    /// <summary>
    /// One shared instance, so Assert.Same can tell the registered asset from a new object that
    /// merely has the same name.
    /// </summary>
    static readonly DecalTexture Flame = new() { assetName = "flame" };

    /// <summary>
    /// Flame is registered while the host is being set up, so it can be found when a record is
    /// loaded. A given store replaces the engine's Prefs and must be in place before the first
    /// save; without one the host keeps the Prefs it came with.
    /// </summary>
    static HeadlessHost NewHost(PlayerStateStore? store = null)
    {
        var host = new HeadlessHost(e => e.Resources.RegisterAsset("flame-decal", Flame));
        if (store is not null) host.Engine.Prefs = store;
        return host;
    }

    /// <summary>A sticker container: a board with two stickers under it, one inactive.</summary>
    static GameObject BuildContainer(HeadlessHost host, GameObject outsider) => host.Engine.Build(() =>
    {
        // Name, tag and layer all differ from the plain values that Record writes, so a loader
        // that skipped them would be noticed.
        var root = new GameObject("sticcom") { tag = "Player", layer = 4 };
        root.transform.localPosition = new Vector3(0, 1.2f, -0.4f);
        root.transform.localRotation = Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0);
        root.transform.localScale = new Vector3(1, 2, 1);
        var board = root.AddComponent<StickerBoard>();
        var s1 = new GameObject("s1");
        s1.transform.SetParent(root.transform, false);
        s1.transform.localPosition = new Vector3(0.5f, 0, 0.1f);
        var s2 = new GameObject("s2");
        // s2 hangs under s1, not under the root, which makes three levels and lets the record
        // prove that parents are more than "the root".
        s2.transform.SetParent(s1.transform, false);
        s2.SetActive(false);
        // The glue must come before the sticker: in the record of s1 the transform is component 0,
        // the glue 1 and the sticker 2, and later tests replace or rename entries by these
        // numbers.
        s1.AddComponent<StickerGlue>();
        var a = s1.AddComponent<Sticker>();
        var b = s2.AddComponent<Sticker>();
        a.color = new Color(1, 0.5f, 0, 1);
        a.size = new Vector2(0.3f, 0.2f);
        a.board = board;
        b.color = Color.blue;
        b.board = board;

        board.count = 2;
        board.label = "شعله";
        // NaN and the infinity below have no number form in standard JSON, so they test that the
        // record has its own way to carry them.
        board.gloss = float.NaN;
        board.depth = double.NegativeInfinity;
        board.serial = long.MinValue;
        board.alpha = 200;
        board.letter = 'ل';
        board.price = 1500.25m;
        board.shape = StickerShape.Flame;
        board.tint = new Color(0.1f, 0.2f, 0.3f, 0.4f);
        board.offset = new Vector3(1, 2, 3);
        board.turn = Quaternion.CreateFromYawPitchRoll(1, 0.5f, 0);
        board.placement = new Placement { at = Vector3.UnitY, note = "roof", texture = Flame };
        board.maybe = 7;
        board.Secret = 99;
        board.ids = [3, 1, 4];
        board.stickers = [a, b];
        board.anchor = s1;
        // The target lives outside the saved tree, so the record has nothing to point at and the
        // field has to load as null.
        board.outside = outsider.transform;
        board.texture = Flame;
        // Never registered with the host, unlike Flame, so a load cannot find it and gives null.
        board.unregistered = new DecalTexture { assetName = "nowhere" };
        board.layout = new StickerLayout { angle = 45, pivot = s2.transform, slots = [1, 2] };
        // The field is declared as StickerLayout but holds the derived class, so the record has to
        // keep the runtime type or flipped would be lost.
        board.mirrored = new MirroredLayout { angle = 90, flipped = true };
        // The null entry checks that a list keeps its length and its gaps: two entries in, two
        // out.
        board.layouts = [new StickerLayout { angle = 10 }, null!];
        // The event's target is a component of the same tree, so it has to be redirected to the
        // loaded board like any other inside reference.
        board.clicked.Bind(board, "Peel");
        return root;
    });

    [Fact]
    public void A_saved_tree_loads_back_with_its_placement_fields_and_inside_references()
    {
        using var host = NewHost();
        var outsider = new GameObject("outsider");
        var original = BuildContainer(host, outsider);
        SavePackage.Save(Key, original);
        // The original goes before the load, so nothing found afterwards can be the old tree. The
        // outsider stays alive, so a null in board.outside comes from its place outside the tree
        // and not from its destruction.
        EngineObject.DestroyImmediate(original);

        var loaded = SavePackage.Load(Key)!;
        Assert.NotNull(loaded);
        Assert.Equal(("sticcom", "Player", 4), (loaded.name, loaded.tag, loaded.layer));
        Assert.Equal(new Vector3(0, 1.2f, -0.4f), loaded.transform.localPosition);
        Assert.Equal(Quaternion.CreateFromYawPitchRoll(0.3f, 0, 0), loaded.transform.localRotation);
        Assert.Equal(new Vector3(1, 2, 1), loaded.transform.localScale);
        var s1 = loaded.transform.Find("s1")!;
        var s2 = loaded.transform.Find("s1/s2")!;
        Assert.Equal(new Vector3(0.5f, 0, 0.1f), s1.localPosition);
        // Each object's own flag is compared: s1 is on and only s2 was switched off.
        Assert.True(s1.gameObject.activeSelf);
        Assert.False(s2.gameObject.activeSelf);

        var board = loaded.GetComponent<StickerBoard>()!;
        Assert.Equal((2, "شعله", long.MinValue, (byte)200, 'ل', 1500.25m, StickerShape.Flame), (board.count, board.label, board.serial, board.alpha, board.letter, board.price, board.shape));
        Assert.True(float.IsNaN(board.gloss));
        Assert.Equal(double.NegativeInfinity, board.depth);
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f, 0.4f), board.tint);
        Assert.Equal(new Vector3(1, 2, 3), board.offset);
        Assert.Equal(Quaternion.CreateFromYawPitchRoll(1, 0.5f, 0), board.turn);
        Assert.Equal((Vector3.UnitY, "roof"), (board.placement.at, board.placement.note));
        Assert.Same(Flame, board.placement.texture);
        Assert.Equal(7, board.maybe);
        // The value sits in a private field marked SerializeField; the property only gives the
        // test a way to reach it.
        Assert.Equal(99, board.Secret);
        Assert.Equal([3, 1, 4], board.ids);

        // References inside the tree point at the loaded copy; outside ones are gone; assets are found by name.
        var stickers = new[] { s1.GetComponent<Sticker>()!, s2.GetComponent<Sticker>()! };
        // Compares in order: the sticker on s1 was saved first and the one on s2 second.
        Assert.Equal(stickers, board.stickers);
        Assert.All(stickers, s => Assert.Same(board, s.board));
        Assert.Same(s1.gameObject, board.anchor);
        // Awake sets this flag from the anchor it finds, true only for a non-null anchor named s1.
        Assert.True(board.anchorSeenInAwake);
        Assert.Null(board.outside);
        Assert.Same(Flame, board.texture);
        Assert.Null(board.unregistered);
        Assert.Equal((45f, s2), (board.layout.angle, board.layout.pivot));
        Assert.Equal([1, 2], board.layout.slots);
        // IsType accepts the exact type only, so a plain StickerLayout would fail here.
        var mirrored = Assert.IsType<MirroredLayout>(board.mirrored);
        Assert.Equal((90f, true), (mirrored.angle, mirrored.flipped));
        Assert.Equal(10f, board.layouts[0].angle);
        Assert.Null(board.layouts[1]);
        Assert.Same(board, Assert.Single(board.clicked.calls).target);
        Assert.Equal(new Color(1, 0.5f, 0, 1), stickers[0].color);
        Assert.Equal(new Vector2(0.3f, 0.2f), stickers[0].size);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Load_under_a_parent_keeps_the_saved_local_placement_and_wakes_the_tree()
    {
        using var host = NewHost();
        SavePackage.Save(Key, BuildContainer(host, new GameObject("outsider")));
        var car = new GameObject("car");
        // Moved away from the origin so that local and world placement differ: had the load kept
        // the world position, the local one would be off by (-10, 0, -10).
        car.transform.position = new Vector3(10, 0, 10);

        var loaded = SavePackage.Load(Key, car.transform)!;
        Assert.Same(car.transform, loaded.transform.parent);
        Assert.Equal(new Vector3(0, 1.2f, -0.4f), loaded.transform.localPosition);
        Assert.True(loaded.GetComponent<StickerBoard>()!.anchorSeenInAwake);
        // The original tree is still in the scene under the same name, so the path through the car
        // is what singles out the loaded copy.
        Assert.Same(loaded, GameObject.Find("car/sticcom"));
    }

    [Fact]
    public void Saves_are_kept_in_the_store_file_and_can_be_replaced_and_deleted()
    {
        using var folder = new TempFolder();
        using (var host = NewHost(PlayerStateStore.Open(folder.Path)))
        {
            Assert.False(SavePackage.Exists(Key));
            // A key that was never saved gives null, and without an error, unlike a damaged
            // record.
            Assert.Null(SavePackage.Load(Key));
            var tree = BuildContainer(host, new GameObject("outsider"));
            SavePackage.Save(Key, tree);
            // Changed between two saves under one key: the later load must give 5, where 2 would
            // mean that the first record survived.
            tree.GetComponent<StickerBoard>()!.count = 5;
            SavePackage.Save(Key, tree);
            SavePackage.Save("barchobscar2", tree);
        }
        // A new host and a newly opened store on the same folder, so the answers below can only
        // come from the file. The first host has to be disposed before this.
        using (var host = NewHost(PlayerStateStore.Open(folder.Path)))
        {
            Assert.True(SavePackage.Exists(Key));
            Assert.Equal(5, SavePackage.Load(Key)!.GetComponent<StickerBoard>()!.count);
            SavePackage.Delete(Key);
            Assert.Null(SavePackage.Load(Key));
            // Deleting one key must leave its neighbour alone.
            Assert.True(SavePackage.Exists("barchobscar2"));
            Assert.Empty(host.Errors);
        }
    }

    /// <summary>Records that are not a usable tree: each loads as nothing with one error line.</summary>
    public static TheoryData<string, string> DamagedRecords => new()
    {
        { "not json", "sticker!" },
        { "cut short", "{\"format\":1,\"nodes\":[{\"name\":\"a\"" },
        { "empty object", "{}" },
        { "unknown format", "{\"format\":7,\"nodes\":[]}" },
        { "no objects", "{\"format\":1,\"nodes\":[]}" },
        { "root with a parent", Record(("root", 0)) },
        { "child before its parent", Record(("root", -1), ("child", 2), ("grandchild", 1)) },
        { "two roots", Record(("root", -1), ("other", -1)) },
        { "short position", Record(("root", -1)).Replace("\"position\":[0,0,0]", "\"position\":[0,0]") },
        { "text for a number", Record(("root", -1)).Replace("\"layer\":0", "\"layer\":\"zero\"") },
        { "nodes not a list", "{\"format\":1,\"nodes\":5}" },
        { "deeply nested", "{\"format\":1,\"nodes\":" + new string('[', 500) + new string(']', 500) + "}" },
    };

    /// <summary>
    /// Builds a well-formed record with bare nodes, where parent is an index into the same list and
    /// -1 marks the root. In the "child before its parent" case the child at index 1 names parent
    /// 2, which comes after it. Two cases damage the text with Replace, so the spelling here must
    /// match their search strings exactly, or they would test an intact record. Names are inserted
    /// without escaping.
    /// </summary>
    static string Record(params (string name, int parent)[] nodes) =>
        "{\"format\":1,\"nodes\":[" + string.Join(",", nodes.Select(n =>
            $"{{\"name\":\"{n.name}\",\"tag\":\"Untagged\",\"layer\":0,\"active\":true,\"parent\":{n.parent},\"position\":[0,0,0],\"rotation\":[0,0,0,1],\"scale\":[1,1,1],\"components\":[]}}")) + "]}";

    /// <summary>
    /// The first argument only labels the case in the test results.
    /// </summary>
    [Theory, MemberData(nameof(DamagedRecords))]
    public void A_damaged_record_loads_as_nothing_with_an_error(string _, string record)
    {
        using var host = NewHost();
        // Stores the raw text directly, since SavePackage.Save would only write intact records.
        host.Engine.Prefs.SaveRecord(Key, record);
        Assert.Null(SavePackage.Load(Key));
        Assert.Contains($"Saved object '{Key}' is damaged", Assert.Single(host.Errors));
        // No tree was built beforehand, so any root object here would be a leftover of the refused
        // load.
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
    }

    /// <summary>Component types a record may name that must never be created.</summary>
    public static TheoryData<string, string> ForeignTypes => new()
    {
        { "System.Diagnostics.Process", "System.Diagnostics.Process" },
        { "System.IO.FileInfo", "System.Private.CoreLib" },
        { typeof(NotAComponent).FullName!, "Laghzesh.Platform.Tests" },
        { typeof(AbstractSticker).FullName!, "Laghzesh.Platform.Tests" },
        { "Laghzesh.Game.NoSuchThing", "Laghzesh.Game" },
        { typeof(Sticker).FullName!, "Laghzesh.Unloaded" },
        { "System.Collections.Generic.List`1[[System.Diagnostics.Process, System.Diagnostics.Process]]", "Laghzesh.Platform.Tests" },
    };

    [Theory, MemberData(nameof(ForeignTypes))]
    public void A_component_of_a_foreign_type_is_left_out_and_references_past_it_still_hold(string type, string assembly)
    {
        using var host = NewHost();
        SavePackage.Save(Key, BuildContainer(host, new GameObject("outsider")));
        // The glue in front of the sticker on s1 becomes foreign, so the board's references to the sticker must be remapped.
        var record = JsonNode.Parse(host.Engine.Prefs.LoadRecord(Key)!)!;
        // Replaces the entry instead of removing it, so the sticker stays component 2 in the
        // record while it becomes component 1 on the loaded object.
        record["nodes"]![1]!["components"]![1] = new JsonObject { ["type"] = type, ["assembly"] = assembly, ["fields"] = new JsonObject() };
        host.Engine.Prefs.SaveRecord(Key, record.ToJsonString());

        var loaded = SavePackage.Load(Key)!;
        var s1 = loaded.transform.Find("s1")!.gameObject;
        // The transform and the sticker remain; with the glue there were three.
        Assert.Equal(2, s1.Components.Count);
        Assert.Same(s1.GetComponent<Sticker>(), loaded.GetComponent<StickerBoard>()!.stickers[0]);
        Assert.Contains(host.Logs.Lines(LogLevel.Warning), w => w.Contains(type) && w.Contains("left out"));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_component_and_field_saved_under_their_old_names_load_as_the_renamed_ones()
    {
        using var host = NewHost();
        SavePackage.Save(Key, BuildContainer(host, new GameObject("outsider")));
        var record = JsonNode.Parse(host.Engine.Prefs.LoadRecord(Key)!)!;
        // Both names are the ones RenamedGlue lists in its StoredAs attributes, including the
        // spelling of the field, which must stay as it is to match.
        record["nodes"]![1]!["components"]![1] = new JsonObject
        {
            ["type"] = "Laghzesh.Platform.Tests.Storage.OldGlue",
            ["assembly"] = "Laghzesh.Platform.Tests",
            ["fields"] = new JsonObject { ["strenght"] = 3.5f },
        };
        host.Engine.Prefs.SaveRecord(Key, record.ToJsonString());

        var loaded = SavePackage.Load(Key)!;
        var s1 = loaded.transform.Find("s1")!.gameObject;
        Assert.Equal(3.5f, s1.GetComponent<RenamedGlue>()!.strength);
        Assert.Same(s1.GetComponent<Sticker>(), loaded.GetComponent<StickerBoard>()!.stickers[0]);
        // A warning would mean that the old name was treated as an unknown type and left out.
        Assert.Empty(host.Logs.Lines(LogLevel.Warning));
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_reference_to_a_left_out_component_reads_as_null()
    {
        using var host = NewHost();
        SavePackage.Save(Key, BuildContainer(host, new GameObject("outsider")));
        var record = JsonNode.Parse(host.Engine.Prefs.LoadRecord(Key)!)!;
        // Only the type name changes; the entry keeps its assembly, fields and position, so the
        // board's reference still points at it but finds no component.
        record["nodes"]![1]!["components"]![2]!["type"] = "System.Object";
        host.Engine.Prefs.SaveRecord(Key, record.ToJsonString());

        var board = SavePackage.Load(Key)!.GetComponent<StickerBoard>()!;
        // The list keeps two entries with null in the first place, so the second sticker does not
        // move up.
        Assert.Equal(new Sticker?[] { null, board.transform.Find("s1/s2")!.GetComponent<Sticker>() }, board.stickers);
    }

    [Fact]
    public void Fields_the_record_lacks_keep_their_initial_values_and_unknown_ones_are_ignored()
    {
        using var host = NewHost();
        SavePackage.Save(Key, BuildContainer(host, new GameObject("outsider")));
        var record = JsonNode.Parse(host.Engine.Prefs.LoadRecord(Key)!)!;
        var fields = record["nodes"]![0]!["components"]![1]!["fields"]!.AsObject();
        fields.Remove("count");
        fields.Remove("layout");
        fields["label"] = 12;           // wrong kind: left at its initial value
        fields["retired"] = "gone";     // a field this version does not have
        host.Engine.Prefs.SaveRecord(Key, record.ToJsonString());

        var board = SavePackage.Load(Key)!.GetComponent<StickerBoard>()!;
        // The expected values are StickerBoard's own initialisers: 42 instead of the saved 2, an
        // empty label instead of the number 12, and a new layout with angle 0 instead of 45.
        Assert.Equal((42, "", 0f), (board.count, board.label, board.layout.angle));
        // An untouched field still loads, so one bad value does not cost the rest of the
        // component.
        Assert.Equal(StickerShape.Flame, board.shape);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_tree_that_fails_to_build_leaves_nothing_behind()
    {
        using var host = NewHost();
        var tree = host.Engine.Build(() =>
        {
            var root = new GameObject("sticcom");
            new GameObject("weak").transform.SetParent(root.transform);
            root.transform.GetChild(0).gameObject.AddComponent<FragileSticker>();
            return root;
        });
        // Saved while Fail is still false, so the record is intact and only the construction
        // during the load can go wrong.
        SavePackage.Save(Key, tree);
        // Removed so that the empty scene checked at the end speaks for the load alone.
        EngineObject.DestroyImmediate(tree);
        FragileSticker.Fail = true;
        try
        {
            Assert.Null(SavePackage.Load(Key));
        }
        finally { FragileSticker.Fail = false; }
        Assert.Contains("could not be built", Assert.Single(host.Errors));
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects());
    }
}
