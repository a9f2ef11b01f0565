using System.Collections;

namespace Gorvanth.Game;

/// <summary>Lets the player pick a side: at the first start, when it cannot be dismissed, and later to change.</summary>
public sealed class SelectFactionUI : LUILayerBase
{
    private const string SelectEvent = "SelectFaction";
    private const float FirstPickSeconds = 1;
    private const float FirstPickMessageDelay = 1.2f;
    private const float ConfirmFadeSeconds = 1;

    // Set by Init, which the lobby calls as it opens the screen.
    private DazuDatayard mDatayard = null!;
    private Faction mSelectedFaction;
    private LCoroutine mSelectRoutine;
    private Action<Faction>? mCallback;

    public override bool FullScreenUI => false;

    private static Faction LobbyFaction => Brontel.Lobby.CurrentFaction;

    public void Init(DazuDatayard dataParent, Faction currentFaction, Action<Faction> callback)
    {
        mSelectedFaction = currentFaction;
        mCallback = callback;
        mDatayard = DazuDatayard.Install(Owner, dataParent);
        mDatayard["SelectFaction"] = (Action<string>)OnSelectFactionButton;
        mDatayard["Close"] = (Action)OnCloseButton;
        foreach (var faction in BattleUtil.AllFactions)
        {
            mDatayard[$"{faction}_FactionLevel"] = Brontel.Account.GetFactionData(faction)?.FactionLevel.Level ?? 1;
        }
        ShowSelection();
        AdjustResolutionAnchor();

        if (currentFaction == Faction.none)
        {
            BGMSound.Start(Brontel.GameData.BGMSoundData.factionChoiceDefault);
        }
        else
        {
            PlayUISound1();
            mSelectRoutine.Start(this, PlaySelection(currentFaction));
        }
    }

    public void AdjustResolutionAnchor() => LobbyUtil.BasicAdjustResolutionAnchor(mDatayard);

    public void OnSelectFactionButton(string name)
    {
        var picked = LUtil.ParseEnum<Faction>(name);
        if (!BattleUtil.AllFactions.Contains(picked))
        {
            return;
        }

        PlayUISound1();
        var previous = mSelectedFaction;
        mSelectedFaction = picked;
        ShowSelection();
        if (picked != previous)
        {
            mSelectRoutine.Start(this, PlaySelection(previous));
        }
    }

    public void OnCloseButton()
    {
        if (mSelectedFaction == Faction.none)
        {
            LobbyUtil.ShowNotify(Brontel.String.Get("Tutorial.ToolTip.FactionChoice"));
        }
        else if (mSelectedFaction == LobbyFaction)
        {
            Close(true);
        }
        else
        {
            CloseAndCallback();
        }
    }

    public override void OnBackButton()
    {
        if (LobbyFaction == Faction.none)
        {
            LobbyUtil.AskToExit();
            return;
        }
        base.OnBackButton();

        // A side that was only looked at has started its own music.
        Brontel.Lobby.PlayLobbyBGM();
    }

    public void CloseAndCallback() => LobbyFunc.Fade(
        () =>
        {
            Close(true);
            mCallback?.Invoke(mSelectedFaction);
        },
        null,
        ConfirmFadeSeconds);

    private void ShowSelection()
    {
        mDatayard["EnableSelect"] = mSelectedFaction != Faction.none;
        mDatayard["CurrentFaction"] = (int)mSelectedFaction - 1;
        mDatayard["Faction"] = mSelectedFaction.ToString();
        foreach (var (index, row) in BattleUtil.GetFactionCategories(mSelectedFaction).Index())
        {
            mDatayard[$"CmdrCategory{index + 1}"] = row.category;
        }
    }

    private IEnumerator PlaySelection(Faction previous)
    {
        if (previous == Faction.none)
        {
            // The motion ends early when a screen opens over this one, or a second pick starts it again; the block it
            // took must not outlive it, or the choice would wait under "One moment..." for ever.
            LobbyFunc.BlockUI(FirstPickMessageDelay);
            try
            {
                mDatayard.TriggerEvent(SelectEvent, 0);
                yield return Wait.Seconds(FirstPickSeconds);
            }
            finally
            {
                LobbyFunc.UnblockUI();
            }
        }
        mDatayard.TriggerEvent(SelectEvent, (int)mSelectedFaction);
        LobbyUtil.PlayUISound($"factionChoice{mSelectedFaction}");
        Brontel.Lobby.PlayLobbyBGM(mSelectedFaction);
    }
}
