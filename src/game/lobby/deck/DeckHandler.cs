/*
 * Changes to the chosen commander or preset go through here, and a deck that is still empty or
 * missing is filled before the switch. SyncDeckData stores a deck locally first and then sends it,
 * with a reload of the account as the way back on an error. RequestDeckCopy works the other way
 * round: the account changes only once the server has accepted. Both send the request that
 * MakeRequest builds.
 */
namespace Gorvanth.Game;

/// <summary>Switches commander and preset, and keeps the decks of this client in step with the server's.</summary>
public static class DeckHandler
{
    public static bool ChangeCmdrCategory(string? cmdrCategory)
    {
        if (cmdrCategory == Brontel.Lobby.CurrentCategory || Brontel.Account.GetCmdrData(cmdrCategory) is not { } cmdr)
        {
            return false;
        }

        // An existing but empty first preset is filled before the category is set, because
        // GetTemplateCards reads the deck of the commander in use, which must still be the old
        // one.
        if (cmdr.GetDeckData(0) is { Cards: null or [] } first)
        {
            first.Cards = GetTemplateCards();
            SyncDeckData(first, 0);
        }
        Brontel.Account.SetCmdrCategory(cmdrCategory);
        return true;
    }

    /// <summary>A preset that is chosen for the first time starts as a copy of the first one.</summary>
    public static bool ChangeCmdrPreset(int preset)
    {
        if (preset == Brontel.Account.GetCmdrPreset() || Brontel.Lobby.CurrentCmdrData is not { } cmdr)
        {
            return false;
        }

        if (preset > 0 && cmdr.GetDeckData(preset) is null)
        {
            // Without at least one card in the first preset there is nothing to copy, so the
            // chosen preset stays as it was.
            if (cmdr.GetDeckData(0) is not { Cards: [_, ..] } first)
            {
                return false;
            }
            // The deep copy keeps the two presets apart; sharing one object would make an edit to
            // either change both.
            SyncDeckData(LJson.DeepCopy(first), preset);
        }
        Brontel.Account.SetCmdrPreset(preset);
        return true;
    }

    /// <summary>The cards that a new commander starts with: those of the deck in use.</summary>
    public static List<string> GetTemplateCards() =>
        Brontel.Lobby.CurrentCmdrData?.GetDeckData(Brontel.Account.GetCmdrPreset()) is { Cards: [_, ..] cards }
            ? [.. cards]
            : [.. Brontel.Lobby.CurrentFactData?.CardInven.Keys.Take(Const.DeckCardCount) ?? []];

    /// <summary>The deck counts as saved at once. If the server refuses it, the whole account is fetched again.</summary>
    public static void SyncDeckData(DeckData deckData, int presetIndex, Action? onSuccess = null)
    {
        var request = MakeRequest(deckData, presetIndex);
        // Stored without waiting for the reply, so callers can switch to the deck right after this
        // returns.
        Brontel.Account.SetDeckData(deckData, presetIndex);
        Brontel.ServerComm.Send<S_Deck>("Deck", request, (_, _) => onSuccess?.Invoke(), OnSyncError);
    }

    public static void RefreshAccount(Action? onSuccess = null)
    {
        LobbyFunc.BlockUI();
        // On failure the account stays as it is and onSuccess is not called.
        Brontel.ServerComm.Send<S_LoadAccount>("LoadAccount", new C_LoadAccount(), Install, (_, _) => { }, LobbyFunc.UnblockUI);

        void Install(S_LoadAccount reply, object? userData)
        {
            reply.Account.ApplyToBrontelAccount();
            onSuccess?.Invoke();
        }
    }

    /// <summary>Copies a deck seen elsewhere into a preset of the player's commander of the same category.</summary>
    public static void RequestDeckCopy(DeckData deckData, int presetIndex)
    {
        var request = MakeRequest(deckData, presetIndex);
        LobbyFunc.BlockUI();
        Brontel.ServerComm.Send<S_Deck>("Deck", request, (_, _) => OnDeckCopySuccess(request), OnDeckCopyError, LobbyFunc.UnblockUI);
    }

    private static C_Deck MakeRequest(DeckData deckData, int presetIndex) => new()
    {
        DeckBase64 = DeckDataSerializer.ToBase64(Brontel.GameData.BattleDatasheet, deckData),
        PresetIndex = presetIndex,
    };

    private static void OnSyncError(int error, object? userData)
    {
        // A negative error brings no message here, but the reload below still runs, since the
        // local deck may differ from the server's.
        if (error >= 0)
        {
            LobbyUtil.ShowNotify(Brontel.String.GenericErrorMessage());
        }
        RefreshAccount();
    }

    private static void OnDeckCopySuccess(C_Deck request)
    {
        // Decoding the request gives the account a deck of its own, with the content that was
        // sent, even if the caller's object has changed since.
        if (DeckDataSerializer.FromBase64(request.DeckBase64, Brontel.GameData.BattleDatasheet) is not { } deck)
        {
            return;
        }

        Brontel.Account.SetDeckData(deck, request.PresetIndex);
        AccountEvents.FireLocalUpdate();
        // Presets count from 0 and the slots shown from 1, so preset 2 reads as slot 3.
        var place = LStringParam.Create(
            "CmdrName", Brontel.String.CmdrCategoryName(deck.Category), "SlotNumber", $"{request.PresetIndex + 1}");
        LobbyUtil.ShowNotify(Brontel.String.SystemMessage("DeckCopySuccess", place));
        // The new deck is opened only if the tab change succeeds and the active page is the deck
        // page; the copy stands either way.
        if (Brontel.Lobby.ChangeTab(LobbyTab.Deck) && Brontel.Lobby.ActiveTabPage is DeckUI deckTab)
        {
            deckTab.ChangeCategoryPreset(deck.Category, request.PresetIndex);
        }
    }

    private static void OnDeckCopyError(int error, object? userData)
    {
        Brontel.UIManager.PlayUISound2();
        if (error >= 0)
        {
            // These two codes mean that the deck itself was turned down; other non-negative ones
            // get the general message.
            bool isRefusal = (E_Deck)error is E_Deck.Invalid or E_Deck.NotAvailableDeck;
            LobbyUtil.ShowNotify(isRefusal ? Brontel.String.SystemMessage("CantCopyDeck") : Brontel.String.GenericErrorMessage());
        }
    }
}
