namespace Gorvanth.Tools;

/// <summary>A battle with its view and HUD, in a game that has no server and no lobby. Its ticks follow the frames.</summary>
internal sealed class DrawnBattle
{
    public const int FramesPerTick = 6;
    public const float FrameSeconds = 1f / (FramesPerTick * Const.TickPerSecond);

    private static readonly Lazy<string> mProfile = new(CreateProfile);

    private ClientBattleRenderer? mView;
    private int mFrames;

    /// <param name="mapIndex">Null for the arena's own map.</param>
    public DrawnBattle(MatchInfoData matchInfo, BattleTeam viewer = BattleTeam.blue, int? mapIndex = null)
    {
        Match = new HeadlessMatch(Brontel.GameData, matchInfo, beforeStart: match =>
        {
            var player = match.BM.GetPlayer(viewer);
            Brontel.BattleInput = match.GetInput(player);
            match.BM.OnError += Brontel.ReportBattleError;
            match.BM.SetRenderer(mView = new ClientBattleRenderer(match.BM));
            mView.SetPlayer(player);
            mView.OnRenderEvent(BattleRenderer.RenderEvent.CustomMapIndex, mapIndex);
        });
        View.Hud.Show(true);
        View.Hud.PlayIntroAnim(fastEnter: true, null);
    }

    public HeadlessMatch Match { get; }
    public BattleMachine BM => Match.BM;
    public ClientBattleRenderer View => mView ?? throw new InvalidOperationException("The battle has no view.");

    /// <summary>Starts as much of the game as a battle needs, in an empty scene.</summary>
    public static void SetUpGame()
    {
        Application.ProfileFolder = mProfile.Value;
        StartScene.Load();
        Scene.FindComponents<LogoUI>().ForEach(logo => logo.Owner.DestroyNow());
        BrontelGameData.Current = CookedContent.Shipped.CreateGameData();
        Brontel.String.Init();
        Brontel.UIManager.Init("Widgets", "Widgets");
        Brontel.DazuRoot = BrontelDazu.CreateDazuRoot(Brontel.UIManager.RootTm);
        Brontel.Hud = Brontel.UIManager.AddLayer<HudUI>();
        Brontel.SceneData.Init(Camera.Main, Brontel.UIManager.UICamera);
        Brontel.SceneData.InitRuntime();
    }

    public static MatchInfoData RandomDecks(int seed) =>
        RandomMatch.Create(Brontel.GameData.BattleDatasheet, seed, Battles.DefaultScore);

    public void LetComputersPlay(int seed)
    {
        foreach (var player in BM.Players)
        {
            Match.AddComputer(player, seed);
        }
    }

    /// <summary>The simulation's share of a frame, to be called before the engine's.</summary>
    /// <returns>Whether a tick was due.</returns>
    public bool BeginFrame()
    {
        bool due = mFrames++ % FramesPerTick == 0;
        if (due)
        {
            Match.Tick();
        }

        return due;
    }

    public void Clear()
    {
        BM.Clear();
        HudContext.HideHud();
        Brontel.BattleInput = null;
    }

    private static string CreateProfile()
    {
        var folder = Directory.CreateTempSubdirectory("gorvanth-");
        AppDomain.CurrentDomain.ProcessExit += (_, _) => folder.Delete(recursive: true);
        return folder.FullName;
    }
}
