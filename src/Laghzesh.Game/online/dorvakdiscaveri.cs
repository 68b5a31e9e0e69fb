using Laghzesh.Game.front;
using Laghzesh.Platform.Networking;
using Laghzesh.Platform.UI;

namespace Laghzesh.Game.online;

/// <summary>
/// The lobby: hosting, searching the local network, joining the first host that answers (or one typed by
/// address), and leaving. A host that goes away sends this device back to the menu with a message.
/// </summary>
public class dorvakdiscaveri : MonoBehaviour
{
    public const string HostLeftMessage = "میزبان بازی را بست";
    public const string HostFullMessage = "این بازی پر است";
    public const string LostMessage = "ارتباط با میزبان قطع شد";
    public const string DroppedMessage = "میزبان شما را بیرون کرد: خودروی شما کارهای ناممکن می‌کرد";
    public const string VersionMessage = "نسخهٔ بازی شما با میزبان یکی نیست؛ هر دو باید یک نسخه را اجرا کنید";
    public const string SearchingText = "در جستجوی بازی در شبکه…";
    public const string ConnectingText = "در حال اتصال…";
    public const string BadAddressText = "نشانی میزبان درست نیست";
    public const string UnreachableText = "در این نشانی بازی‌ای پیدا نشد";
    public static readonly string BadPortText = $"درگاه باید عددی از {PortSetting.Min} تا {PortSetting.Max} باشد";
    public static string PortKeptText(int port) => $"درگاه بازی {port} شد";
    public const string PortBusyText = "میزبانی ممکن نشد: درگاه شبکه در دست برنامهٔ دیگری است";
    public static string SearchPortBusyText(int port) => $"درگاه جستجوی {port} در دست برنامهٔ دیگری است: دیگران این بازی را با جستجو نمی‌یابند، با نشانی بپیوندند";

    /// <summary>Why the host is about to drop this player, when it said so first.</summary>
    public string? toldWhy;

    /// <summary>The host answer last used to connect.</summary>
    public ServerResponse? _info;
    public NetworkDiscovery? networkDiscovery;
    public NetworkManager? Net;
    /// <summary>The lobby's status line and the typed host address.</summary>
    public Text? status;
    public InputField? address;
    /// <summary>The game port, kept in the store when the player changes it.</summary>
    public InputField? portField;
    /// <summary>The lobby panel "dscuverhud", kept so it can come back after it was hidden.</summary>
    public GameObject? hud;

    protected override void Start()
    {
        Net ??= FindObjectOfType<NetworkManager>();
        networkDiscovery ??= FindObjectOfType<NetworkDiscovery>();
        var launch = Engine.Current.FindSystem<OnlineLaunch>();
        if (Net is not null)
        {
            Net.port = launch?.Port ?? PortSetting.Stored;
            Net.ClientDisconnected += OnDisconnected;
            Net.System.Client.Connected += OnConnected;
            portField?.SetTextWithoutNotify(Net.port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        if (networkDiscovery is not null) networkDiscovery.discoveryPort = launch?.SearchPort ?? PortSetting.StoredSearch;
        networkDiscovery?.OnServerFound.AddListener(conecttoserver);
        if (launch is not null) Launch(launch);
    }

    /// <summary>Does once what the command line asked.</summary>
    void Launch(OnlineLaunch launch)
    {
        if (launch.Server) serve(launch.MaxPlayers);
        else if (launch.Host) host();
        else if (launch.Join is { } join)
        {
            if (address is not null) address.text = join;
            jonaddress();
        }
        else if (launch.SearchAddress is { } at && networkDiscovery is not null)
        {
            networkDiscovery.searchAddress = at;
            findserver();
        }
        (launch.Host, launch.Server, launch.Join, launch.SearchAddress) = (false, false, null, null);
    }

    void OnConnected()
    {
        if (Net is null || Net.System.Client.isHost) return;
        Debug.Log($"Joined the game at {Net.networkAddress}");
        HideLobby();
    }

    public void host()
    {
        if (Net is null || !Net.StartHost())
        {
            Say(PortBusyText);
            return;
        }
        Advertise();
        Debug.Log($"Hosting on port {Net.System.Server.port}");
        HideLobby();
    }

    /// <summary>A dedicated host: the online city with no player of its own; a port it cannot take ends the run.</summary>
    public void serve(int? maxPlayers)
    {
        if (Net is null) return;
        Net.autoCreatePlayer = false;
        if (maxPlayers is { } cap) Net.maxConnections = cap;
        if (!Net.StartServer())
        {
            Debug.LogError($"Cannot serve: port {Net.port} is taken by another program");
            Application.Quit();
            return;
        }
        Advertise();
        Debug.Log($"Serving the online city on port {Net.System.Server.port} for {Net.maxConnections} players");
        HideLobby();
    }

    void Advertise()
    {
        if (networkDiscovery is null || networkDiscovery.AdvertiseServer(Net!.System.Server.port)) return;
        Notices.Post(SearchPortBusyText(networkDiscovery.discoveryPort));
    }

    public void findserver()
    {
        if (networkDiscovery is null) return;
        networkDiscovery.StartDiscovery();
        Say(SearchingText);
    }

    /// <summary>The first host that answers wins: the search stops here.</summary>
    public void conecttoserver(ServerResponse info)
    {
        if (networkDiscovery is { isSearching: false }) return;
        _info = info;
        Connect(info);
        HideLobby();
    }

    public void jon()
    {
        if (_info is null) return;
        Connect(_info);
    }

    /// <summary>Joins the host whose address the player typed, for networks where discovery finds nothing.</summary>
    public void jonaddress()
    {
        var typed = address?.text.Trim() ?? "";
        int port = Net?.port ?? PortSetting.Stored;
        string host = typed;
        int colon = typed.LastIndexOf(':');
        if (colon > 0 && int.TryParse(typed[(colon + 1)..], out var p) && p is > 0 and <= 65535)
        {
            host = typed[..colon];
            port = p;
        }
        if (!System.Net.IPAddress.TryParse(host, out var ip))
        {
            Say(BadAddressText);
            return;
        }
        _info = ServerResponse.For(ip, port, 0);
        Connect(_info);
        Say(ConnectingText);
    }

    /// <summary>The port field's edit: a port in range is kept and used from now on; anything else is said and undone.</summary>
    public void setport(string typed)
    {
        if (!PortSetting.TryParse(typed, out int port))
        {
            Say(BadPortText);
            portField?.SetTextWithoutNotify((Net?.port ?? PortSetting.Stored).ToString(System.Globalization.CultureInfo.InvariantCulture));
            return;
        }
        PortSetting.Keep(port);
        if (Net is not null) Net.port = port;
        portField?.SetTextWithoutNotify(port.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Say(PortKeptText(port));
    }

    void Connect(ServerResponse info)
    {
        networkDiscovery?.StopDiscovery();
        if (Net is null) return;
        if (!Net.StartClient(info.Uri)) Say(LostMessage);
    }

    void HideLobby() => (hud ??= GameObject.Find(OnlineNames.DiscoveryHud))?.SetActive(false);

    void ShowLobby() => hud?.SetActive(true);

    void Say(string text)
    {
        if (status is not null) status.text = text;
    }

    public void Reload()
    {
        Disroidserver();
        SceneLoading.Begin(SceneNames.Online);
    }

    public void Disroidserver()
    {
        networkDiscovery?.StopAdvertising();
        Net?.StopHost();
    }

    /// <summary>Back to the menu from the lobby.</summary>
    public void menu()
    {
        Disroidserver();
        SceneLoading.Begin(SceneNames.Menu);
    }

    void OnDisconnected(ClientDisconnectReason reason)
    {
        if (reason == ClientDisconnectReason.Local) return;
        // Turned away before the game began: the lobby says why and stays.
        if (reason is ClientDisconnectReason.Unreachable or ClientDisconnectReason.HostFull or ClientDisconnectReason.VersionMismatch)
        {
            ShowLobby();
            Say(reason switch
            {
                ClientDisconnectReason.HostFull => HostFullMessage,
                ClientDisconnectReason.VersionMismatch => VersionMessage,
                _ => UnreachableText,
            });
            return;
        }
        string message = toldWhy ?? reason switch
        {
            ClientDisconnectReason.Lost => LostMessage,
            _ => HostLeftMessage,
        };
        Debug.Log($"Left the online game: {reason}");
        OnlineNotice.BackToMenu(message);
    }

    protected override void OnDestroy()
    {
        if (Net is not null)
        {
            Net.ClientDisconnected -= OnDisconnected;
            Net.System.Client.Connected -= OnConnected;
        }
        Disroidserver();
    }
}
