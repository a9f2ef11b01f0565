namespace Gorvanth.Game;

/// <summary>What the views of the modes share: how they lie over the tab, and how their battles start.</summary>
public static class ChallengeViews
{
    private const string TopAnchorTag = "iosX_Top";
    private const string BackgroundTag = "Background";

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
