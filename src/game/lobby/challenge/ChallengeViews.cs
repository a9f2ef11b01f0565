namespace Gorvanth.Game;

/// <summary>What the views of the modes share: how they lie over the tab, and how their battles start.</summary>
public static class ChallengeViews
{
    private const string TopAnchorTag = "iosX_Top";
    private const string BackgroundTag = "Background";
    private const string IntroClip = "Challenge_Enter_Intro";
    private const string OutroClip = "Challenge_Enter_Outro";
    private const float OutroSeconds = 0.3f;

    public static void PlayIntro(ClipPlayer? ani) => ChallengeUtil.PlayAniQueue(ani, IntroClip, null);

    /// <summary>Plays the view's way out while the tab is shown; how long it lasts, 0 when nothing plays.</summary>
    public static float PlayOutro(ClipPlayer? ani)
    {
        if (Brontel.Lobby.ActiveTab != LobbyTab.Challenge)
        {
            return 0;
        }

        ChallengeUtil.PlayAniQueue(ani, OutroClip, null);
        return OutroSeconds;
    }

    public static void ShowRemainTime(DazuDatayard? datayard, string remainTime)
    {
        if (datayard.Exists())
        {
            datayard["RemainTime"] = remainTime;
            datayard.PropagateChanges();
        }
    }

    /// <summary>Makes the view under the tab's top anchor, in front of the tab.</summary>
    public static SceneObject? Create(ChallengeLobbyUI tab, string templateName)
    {
        if (Assets.Instantiate(templateName, tab.Owner) is not { } view)
        {
            return null;
        }

        if (tab.FindDazuTag(TopAnchorTag) is { } anchor)
        {
            view.SetParent(anchor, keepWorldPose: true);
        }
        if (view.GetComponent<Panel>() is { } panel)
        {
            LUILayerBase.NormalizeDepth(panel, tab.Panel.Depth + 1);
        }
        return view;
    }

    /// <summary>A drag on the view still swipes between the tabs.</summary>
    public static void AttachBackground(SceneObject view)
    {
        if (view.FindDazuTag(BackgroundTag) is { } background)
        {
            Brontel.Lobby.SwipeFrame.AttachDragSource(background);
        }
    }

    /// <summary>Names and corps are the server's to fill; the deck is the one chosen on the device.</summary>
    public static C_MatchChallenge MatchRequest(ChallengeData row) => new()
    {
        Faction = Brontel.Lobby.CurrentFaction,
        ChallengeId = row.id,
        CmdrCategory = Brontel.Account.GetCmdrCategory(),
        PresetIndex = Brontel.Account.GetCmdrPreset(),
        CorpsName = Brontel.CorpsData.CorpsName,
        CorpsBadge = Brontel.CorpsData.CorpsInfo?.BadgeId ?? 0,
        DatasheetTag = Brontel.Session.DatasheetTag,
    };

    /// <summary>Enters the battle at once, and shows its map behind the lobby under the mode's title.</summary>
    public static void StartBattle(S_MatchChallenge reply, ChallengeData row)
    {
        Brontel.Room.StartBattleRoom(reply.BattleRoom, fastEnter: false);
        if (Brontel.Room.BattleRoom?.Renderer is { } renderer)
        {
            Brontel.Lobby.GetTab<BattleUI>()?.TemporarilyOverrideLobbyBgMap(renderer.MapIndex, ChallengeUtil.GetChallengeModeTitle(row.mode));
        }
    }

    /// <summary>Sheets of another build are fetched again; other refusals get the generic notice.</summary>
    public static void NotifyMatchError(int error)
    {
        if (error == (int)E_Challenge.Datasheet)
        {
            Brontel.Session.RefreshDatasheet(null, blockUI: true);
        }
        LobbyUtil.NotifyRefusal(error);
    }
}
