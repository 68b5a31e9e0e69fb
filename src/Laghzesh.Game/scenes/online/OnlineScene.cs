using Laghzesh.Game.drift;
using Laghzesh.Game.freeroam;
using Laghzesh.Game.online;
using Laghzesh.Game.scenes.city;
using Laghzesh.Game.scenes.freeroam;
using Laghzesh.Platform.Networking;
using Laghzesh.Platform.Traffic;
using Laghzesh.Platform.UI;
using Laghzesh.Platform.Vehicle;

namespace Laghzesh.Game.scenes.online;

/// <summary>
/// "multylocal": the first city with the free-roam HUD, the network manager with discovery and the
/// visibility rule, the lobby, the online game master "GMO", spawn spots, challenge spots and the scoreboard.
/// </summary>
public static class OnlineScene
{
    public const int SpawnSpots = 6;
    public const float SpawnSpacing = 5f;

    public static void Register(Engine engine)
    {
        OnlineCars.Register(engine);
        OnlineSpots.Register(engine);
        engine.Scenes.Register(Laghzesh.Game.front.SceneNames.Online, _ => Build(CityScene.Build(CityLayouts.City1Layout())));
    }

    public static void Build(BuiltCity city)
    {
        // Every device runs its own traffic; cars that differ from phone to phone would make the players' cities differ.
        if (EngineObject.FindObjectOfType<TrafficSpawner>(true) is { } traffic) traffic.amount = 0;
        var hud = FreeRoamCity.Build(city, solo: false);
        var gm = hud.Master;
        // The first-run lesson ends in the garage, which would drop the player out of the game; it waits for a city of one's own.
        if (gm.amozesh is { } lesson) EngineObject.Destroy(lesson);
        gm.amozesh = null;
        var canvas = GameObject.Find(FreeRoamHud.CanvasName)!;

        var network = new GameObject("NetworkManager");
        network.AddComponent<dorvakaio>();
        var discovery = network.AddComponent<NetworkDiscovery>();
        var manager = network.AddComponent<NetworkManager>();
        manager.playerPrefab = Resources.Load(OnlineCars.PlayerObject);
        manager.spawnPrefabs = OnlineCars.Templates();
        manager.startPositions = SpawnPoints(city.PlayerStart.transform);

        var gmo = new GameObject(OnlineNames.GameMaster).AddComponent<gamemasteronlin>();
        gmo.master = gm;

        var spawner = new GameObject("carspanerdorvak");
        spawner.AddComponent<NetworkIdentity>().sceneId = 1;
        var span = spawner.AddComponent<carspanerdorvak>();
        span.car = OnlineCars.Templates().ToArray();
        span.Net = manager;

        HudButtons(gm, gmo, span);
        Scoreboard(canvas, gm);
        OnlineSpots.Build(city.ChallengeSpots, canvas, gmo);
        var lobby = OnlineLobby.Build(canvas);
        lobby.Net = manager;
        lobby.networkDiscovery = discovery;
    }

    /// <summary>
    /// The online game master opens and closes the map here, and two more corner buttons find the other players
    /// and put the car back at a start spot; the HUD's keys press them.
    /// </summary>
    static void HudButtons(gamemasterinput gm, gamemasteronlin gmo, carspanerdorvak span)
    {
        var keys = gm.GetComponent<HudKeys>()!;
        Rebind(keys.map, gmo, nameof(gamemasteronlin.Enabeiteleportmap), true);
        Rebind(keys.closeMap, gmo, nameof(gamemasteronlin.Enabeiteleportmap), false);
        keys.findPlayers = HudPanelsBuilder.CornerButton(gm.contorols!, "findplayers", "یاران", 3, 30, gmo, nameof(gamemasteronlin.findPlayer)).GetComponent<Button>();
        keys.respawn = HudPanelsBuilder.CornerButton(gm.contorols!, "respawn", "شروع", 4, 30, span, nameof(carspanerdorvak.span)).GetComponent<Button>();
    }

    static void Rebind(Button? button, MonoBehaviour target, string method, bool arg)
    {
        if (button is null) return;
        button.onClick.calls.Clear();
        button.onClick.Bind(target, method, arg);
    }

    const int ScoreLines = 5;

    /// <summary>A row of places across the start, so players who join together do not land on each other.</summary>
    static List<Transform> SpawnPoints(Transform start)
    {
        var spots = new List<Transform>();
        for (int i = 0; i < SpawnSpots; i++)
        {
            var go = new GameObject("spawn" + i);
            float side = (i % 2 == 0 ? 1 : -1) * ((i + 1) / 2) * SpawnSpacing;
            go.transform.SetPositionAndRotation(start.position + start.right * side + Vector3.UnitY * 0.3f, start.rotation);
            spots.Add(go.transform);
        }
        return spots;
    }

    /// <summary>
    /// The other players' drift scores: a board the corner button or its key opens, left of the minimap and above the
    /// driving buttons, with a button that turns the camera to each player in turn.
    /// </summary>
    static driftbord Scoreboard(GameObject canvas, gamemasterinput gm)
    {
        var board = new GameObject("driftbord").AddComponent<driftbord>();
        board.cam = gm.cam?.GetComponent<VehicleCamera>();
        var panel = DefaultControls.Rect(canvas, "driftscores", new Vector2(0.6f, 0.45f), new Vector2(0.8f, 0.82f));
        DefaultControls.Panel(panel, Palette.HudCard, 24f);
        var title = DefaultControls.Label(DefaultControls.Rect(panel, "title", new Vector2(0.05f, 0.84f), new Vector2(0.95f, 0.97f)),
            "امتیاز دریفت بازیکنان", 28, Palette.Ink, bold: true);
        DefaultControls.FitToBox(title);
        board.texs = Enumerable.Range(0, ScoreLines).Select(i =>
            DefaultControls.Label(DefaultControls.Rect(panel, "line" + i, new Vector2(0.08f, 0.7f - i * 0.13f), new Vector2(0.92f, 0.82f - i * 0.13f)), " ", 28,
                Palette.Ink, TextAnchor.MiddleRight)).ToArray();
        DefaultControls.Button(DefaultControls.Rect(panel, "next", new Vector2(0.15f, 0.04f), new Vector2(0.85f, 0.17f)),
            "دوربین روی بازیکن بعدی", Palette.Accent, 26, board, nameof(driftbord.Next), theme: Palette.Theme);
        panel.SetActive(false);
        board.panel = panel;
        gm.GetComponent<HudKeys>()!.scoreboard =
            HudPanelsBuilder.CornerButton(gm.contorols!, "scoreboard", "امتیاز", 5, 28, board, nameof(driftbord.Toggle)).GetComponent<Button>();
        return board;
    }
}
