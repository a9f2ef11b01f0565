namespace Gorvanth.Game;

/// <summary>
/// The static context through which the parts of the client find each other. What is not nullable here is set during start-up
/// and lasts as long as the process.
/// </summary>
public static partial class Brontel
{
    private const string LogoPath = "Widgets/Camera/Logo";

    static Brontel() => Application.Resetting += Forget;

    public static BrontelContext Context { get; private set; } = null!;

    public static LVersion Version { get; private set; }

    public static BrontelAssets Assets { get; private set; } = null!;

    public static SceneData SceneData { get; private set; } = null!;

    public static ServerComm ServerComm { get; private set; } = null!;

    public static ClientRoom Room { get; private set; } = null!;

    public static LUILayerManager UIManager { get; set; } = null!;

    public static BrontelSession Session { get; private set; } = null!;

    public static LocalNotification LocalNotification { get; private set; } = null!;

    /// <summary>Empty until the login.</summary>
    public static BrontelGameData GameData => BrontelGameData.Current;

    /// <summary>Replaced whole by every reply that carries one: see <see cref="AccountExt.ApplyToBrontelAccount"/>.</summary>
    public static Account Account { get; set; } = new();

    public static CorpsData CorpsData { get; private set; } = null!;

    public static BrontelString String { get; private set; } = null!;

    public static ObjectPool ObjectPool { get; private set; } = null!;

    public static Platform Platform { get; private set; } = null!;

    public static Analytics Analytics { get; private set; } = null!;

    public static LocalData LocalData { get; set; } = new();

    /// <summary>Set by the logo screen.</summary>
    public static DazuDatayard DazuRoot { get; set; } = null!;

    /// <summary>Set by the logo screen.</summary>
    public static HudUI Hud { get; set; } = null!;

    /// <summary>Set by the intro screen. Code that may run before the first login asks <see cref="HasLobby"/>.</summary>
    public static LobbyUI Lobby { get; set; } = null!;

    public static bool HasLobby => Lobby.Exists();

    public static LUILayerCurtain? Curtain { get; set; }

    /// <summary>Only while the tutorial runs.</summary>
    public static Tutorial? Tutorial { get; set; }

    public static UserGuide? UserGuide { get; set; }

    public static RankingCache? RankingCache { get; set; }

    /// <summary>Only while an offline battle runs.</summary>
    public static Simulator? Simulator { get; set; }

    /// <summary>Only while a battle runs.</summary>
    public static IBattleUserInput? BattleInput { get; set; }

    /// <summary>The view of the battle that is running, online or offline.</summary>
    public static ClientBattleRenderer? BattleView => Room.BattleRoom?.Renderer ?? Simulator?.Renderer;

    public static void Init(SceneObject contextObject)
    {
        PreInit();
        Context = contextObject.RequireComponent<BrontelContext>();
        Assets = contextObject.RequireComponent<BrontelAssets>();
        SceneData = contextObject.RequireComponent<SceneData>();

        ServerComm = contextObject.AddComponent<ServerComm>();
        Room = contextObject.AddComponent<ClientRoom>();
        UIManager = contextObject.AddComponent<LUILayerManager>();
        Session = contextObject.AddComponent<BrontelSession>();
        LocalNotification = contextObject.AddComponent<LocalNotification>();

        BrontelGameData.Current = new BrontelGameData();
        Account = new Account();
        CorpsData = new CorpsData();
        String = new BrontelString(new StringHost());
        ObjectPool = new ObjectPool();
        Platform = Platform.Create();
        Analytics = new Analytics();

        SetupSymbolMap();
        LocalData = LocalDataSerializer.Load();
        LEngineUtil.FindSceneObject(LogoPath)?.SetActive(true);
        LAndroidZefLib.Init();
    }

    public static void PreInit()
    {
        Version = LVersion.Parse(Application.Version);
        LDebug.OnLogCallback -= LogToDevPanel;
        LDebug.OnLogCallback += LogToDevPanel;
    }

    public static void SetupSymbolMap() => SymbolMap.InstallShipped();

    public static void ExitGame()
    {
        Analytics?.Dispose();
        Application.Quit();
    }

    /// <summary>Lets a host that has emptied the engine start the game again in the same process.</summary>
    private static void Forget()
    {
        if (UIManager is not null)
        {
            AccountEvents.OnAccountUpdated -= UIManager.FireAccountUpdated;
        }

        (Account, Curtain, Tutorial, UserGuide, RankingCache) = (new Account(), null, null, null, null);
        (Simulator, BattleInput, mLastCrashSendTime, mTotalCrashCount) = (null, null, 0, 0);
    }
}
