/*
 * Chooses which faction, commander and preset of the loaded profile are on show, and writes their
 * statistics, locks and deck to the datayard. The state is mCurrentFaction, mCategory and
 * mPresetNum: InitCategory derives the last two from the faction, SetDeckData redraws the
 * commander panel and the copy button from them, and FactionInfo writes the statistics. Choosing a
 * faction runs these three in that order, while choosing a commander changes mCategory and runs
 * SetDeckData alone. Copying checks the shown deck against the lobby account's own data, not
 * against the profile.
 */
namespace Gorvanth.Game;

// The faction page: its statistics and league, its commanders, and the deck shown.
public sealed partial class ProfileUI
{
    /// <summary>
    /// Looked up at each use, so it follows mCurrentFaction and mProfile without being refreshed;
    /// null before a profile arrives or when the faction has no data.
    /// </summary>
    private ProfileInfo.FactData? ShownFaction => mProfile?.GetFactionData(mCurrentFaction);

    /// <summary>The most recent commander and preset, or else the faction's first commander with its first preset.</summary>
    private void InitCategory()
    {
        mOffenUseCategory = "";
        var fact = ShownFaction;
        // The defaults are stored first, so each early return below leaves the default commander
        // and preset 0 in place.
        string defaultCategory = LobbyUtil.GetFactionDefaultCategory(mCurrentFaction);
        (mCategory, mPresetNum) = (defaultCategory, 0);
        if (fact is null || string.IsNullOrEmpty(fact.RecentCmdr))
        {
            return;
        }

        mOffenUseCategory = fact.FavoriteCmdr ?? "";
        string? category = BattleUtil.SplitIdLv(fact.RecentCmdr, out int preset);
        if (BattleUtil.GetCmdrIndex(category) < 0 || mProfile?.GetCmdrData(category) is not { } cmdr)
        {
            return;
        }

        // A preset past the last deck falls back to 0: with three decks, 2 stays and 3 becomes 0.
        preset = preset < cmdr.DeckData.Length ? preset : 0;
        (mCategory, mPresetNum) = cmdr.GetDeckData(preset) is { Cards: [_, ..] } ? (category!, preset) : (defaultCategory, preset);
    }

    /// <summary>
    /// Reads mCategory and mPresetNum, so set them before calling. A commander that the profile
    /// lacks yields a null deck, which RefreshDeckShare takes as nothing to share.
    /// </summary>
    private void SetDeckData()
    {
        mDatayard["Selection"] = BattleUtil.GetCmdrIndex(mCategory);
        RefreshCmdrPanel();
        RefreshDeckShare(mProfile?.GetCmdrData(mCategory)?.GetDeckData(mPresetNum));
    }

    private void RefreshCmdrPanel()
    {
        foreach (var (index, row) in BattleUtil.GetFactionCategories(mCurrentFaction).Index())
        {
            // Keys count from 1 while the index counts from 0, so the first commander is written
            // to Category_1.
            mDatayard[$"Category_{index + 1}"] = row.category;
            mDatayard[$"Selected_{index + 1}"] = row.category == mCategory;
            mDatayard[$"IsLocked_{index + 1}"] = IsLockedCmdrCategory(row.category);
        }
        mDatayard["SelectCategory"] = (Action<string>)OnCmdrCategoryButton;
        mDatayard["HasDeck"] = mProfile?.GetCmdrData(mCategory)?.GetDeckData(mPresetNum) is { Cards: [_, ..] };

        // With no data for the faction, or no deck at the preset, the panel stays empty.
        mCmdrPanel?.UpdateData(ExtractFactData(), mCategory, mPresetNum);
    }

    /// <summary>
    /// Only preset 0 is examined: a commander whose first deck is empty counts as locked. A null
    /// profile makes the first test true, so the second never dereferences it.
    /// </summary>
    private bool IsLockedCmdrCategory(string category) =>
        mProfile?.GetFactionData(BattleUtil.GetCmdrFaction(category)) is null
        || mProfile.GetCmdrData(category)?.GetDeckData(0) is not { Cards: [_, ..] };

    private void OnCmdrCategoryButton(string category)
    {
        if (string.IsNullOrEmpty(category))
        {
            return;
        }
        if (IsLockedCmdrCategory(category))
        {
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage("LockCmdrCategory"));
            return;
        }
        PlayUISound2();
        mCategory = category;
        SetDeckData();
    }

    /// <summary>
    /// Enum.TryParse also accepts numeric text, so the parsed value must be in AllFactions as well.
    /// To be open, a faction then needs profile data and an arena other than arena_0.
    /// </summary>
    private bool IsLockedFaction(string name) =>
        !Enum.TryParse(name, out Faction faction) || !BattleUtil.AllFactions.Contains(faction)
        || mProfile?.GetFactionData(faction) is not { Arena: not ArenaType.arena_0 };

    private void OnSelectFaction(string name)
    {
        if (IsLockedFaction(name))
        {
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage("LockFaction"));
            return;
        }
        PlayUISound2();
        // Cannot throw, since IsLockedFaction has parsed the same name. The faction must change
        // before the calls below, which read it, and FactionInfo must follow InitCategory, which
        // sets the favourite commander that it shows.
        mCurrentFaction = Enum.Parse<Faction>(name);
        mDatayard["Faction"] = mCurrentFaction;
        InitCategory();
        SetDeckData();
        mProfileCorpsInfo?.RequestCorpsInfo(mCurrentFaction);
        FactionInfo();
    }

    private void FactionInfo()
    {
        var fact = ShownFaction;
        int score = fact?.SkillScore ?? 0;
        mDatayard["SelectedFaction"] = (int)mCurrentFaction - 1;
        mDatayard["Faction"] = mCurrentFaction;
        mDatayard["ClickFaction"] = (Action<string>)OnSelectFaction;
        foreach (string place in FactionPlaces)
        {
            mDatayard[$"{place}Locked"] = IsLockedFaction(place);
        }
        mDatayard["USLevel"] = mProfile?.GetFactionData(Faction.US)?.Level ?? 0;
        mDatayard["GELevel"] = mProfile?.GetFactionData(Faction.GE)?.Level ?? 0;

        // Without faction data the page shows arena_1 and a score of 0.
        var arena = fact?.Arena ?? ArenaType.arena_1;
        mDatayard["SkillScore"] = score;
        mDatayard["ArenaNum"] = (int)arena;
        mDatayard["MapIndex"] = BattleUtil.GetArenaMapIndex(arena);
        var league = LobbyUtil.GetLeagueLevel(score);
        mDatayard["IsLeague"] = league != LeagueLevel.none;
        mDatayard["ArenaName"] = league != LeagueLevel.none
            ? Brontel.String.Get("SeasonRank", league.ToString(), "Title")
            : $"{Brontel.String.SystemText("Arena")} {(int)arena}";
        mDatayard["LeagueLevel"] = league;

        Stat("TotalWinCount", Brontel.String.ProfileStatName("sumVictoryCount"), Count(fact?.WinCount ?? 0));
        Stat("TotalPerfectWinCount", Brontel.String.ProfileStatName("sumPerfectVictoryCount"), Count(fact?.PerfectCount ?? 0));
        // InitCategory leaves this empty when the faction has no recent commander, even if a
        // favourite is recorded.
        Stat("OffenCommander", Brontel.String.ProfileStatName("oftenCommander"), mOffenUseCategory.Length > 0
            ? Brontel.String.CmdrCategoryName(mOffenUseCategory)
            : Brontel.String.Get("Profile.Text.NoCommander"));
        Stat("FoundUnitCount", Brontel.String.ProfileStatName("findUnitCount"), FoundCards(fact));
        Stat("MaxPoint", Brontel.String.ProfileStatName("maxPoint"), Count(fact?.HighestScore ?? 0));
        Stat("TotalSupportUnit", Brontel.String.ProfileStatName("sumGiveUnitCount"), Count(fact?.TotalSupportAmount ?? 0));

        // The first league in the list supplies the minimum; an empty list gives 9999.
        int minimum = LeagueUtil.LeagueArena.FirstOrDefault()?.needPoint ?? NoLeagueScore;
        mDatayard["LeagueMinimumScore"] = Brontel.String.SystemText("IncreaseBack", new LStringParam("Value", minimum));
        LeagueInfo(fact?.LeagueInfo);
    }

    /// <summary>A number grouped in thousands, as the record's scores beside it are.</summary>
    private static string Count(int value) => value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Each statistic takes two entries: "MaxPoint" fills MaxPointKey with the label and
    /// MaxPointValue with the figure.
    /// </summary>
    private void Stat(string key, string name, object value)
    {
        mDatayard[key + "Key"] = name;
        mDatayard[key + "Value"] = value;
    }

    /// <summary>"found / all", where all counts the cards of the faction that decks can hold.</summary>
    private string FoundCards(ProfileInfo.FactData? fact)
    {
        int all = DeckUtil.Sheet.CardData.Values.Count(card => card.showInDeck && BattleUtil.GetFactionPrefix(card.id) == mCurrentFaction);
        // Capped so that the count cannot pass the total: 130 found of 120 shows "120 / 120".
        int found = Math.Min(fact?.FoundCardCount ?? 0, all);
        return $"{found} / {all}";
    }

    private void LeagueInfo(LeagueInfo? league)
    {
        // Without league data only this flag changes, and the entries below keep what an earlier
        // faction wrote, so a reader of them must check it first.
        mDatayard["HaveLeagueInfo"] = league is not null;
        if (league is null)
        {
            return;
        }
        mDatayard["TopScoreInCurrentSeason"] = league.HighestScore;
        mDatayard["ScoreInPrevSeason"] = league.PrevSkillScore;
        mDatayard["BestScoreInAllSeason"] = league.BestSkillScore;
        mDatayard["LeagueLevelInCurrentSeason"] = LobbyUtil.GetLeagueLevel(league.HighestScore);
        mDatayard["LeagueLevelInPrevSeason"] = LobbyUtil.GetLeagueLevel(league.PrevSkillScore);
        mDatayard["BestLeagueLevelInAllSeason"] = LobbyUtil.GetLeagueLevel(league.BestSkillScore);
    }

    /// <summary>
    /// A deck of the lobby's faction can be copied into a preset of the player's own, if the player has all it needs;
    /// where the player lacks something, the record names it in the button's place, as it names the side of a deck of
    /// the other faction.
    /// </summary>
    private void RefreshDeckShare(DeckData? deck)
    {
        // Cleared before any return, because this runs again for each deck shown and an early exit
        // would otherwise leave the last deck's text up.
        mDatayard["IsSameFaction"] = false;
        mDatayard["DeckNeeds"] = "";
        mDatayard["HasDeckNeeds"] = false;
        if (deck is null)
        {
            return;
        }
        var faction = BattleUtil.GetCmdrFaction(deck.Category);
        bool same = Brontel.Lobby.CurrentFaction == faction;
        mDatayard["IsSameFaction"] = same;
        if (!same)
        {
            if (deck.Cards.Count > 0)
            {
                var side = LStringParam.Create("Faction", Brontel.String.Get($"System.Faction.{faction}Title"));
                ShowDeckNeeds(Brontel.String.Get("Profile.Text.OtherSideDeck", side));
            }
            return;
        }
        var own = Brontel.Lobby.CurrentFactData;
        // EnableDeckCopy and its handler are written for a deck of the same faction alone. The
        // handler captures this result and this deck, so after the account changes the method must
        // run again; OnAccountUpdated does that through SetDeckData.
        bool enable = own?.IsValidDeckData(deck, 0) == true;
        mDatayard["EnableDeckCopy"] = enable;
        mDatayard["DeckCopy"] = () => OnDeckCopyButton(enable, deck);
        if (!enable && deck.Cards.Count > 0 && own?.GetDeckShortfall(deck) is { IsEmpty: false } shortfall)
        {
            ShowDeckNeeds(DescribeShortfall(shortfall));
        }
    }

    private void ShowDeckNeeds(string text)
    {
        mDatayard["DeckNeeds"] = text;
        mDatayard["HasDeckNeeds"] = true;
    }

    /// <summary>One line for each kind of thing that the player lacks, naming each thing.</summary>
    private static string DescribeShortfall(DeckShortfall shortfall)
    {
        var text = Brontel.String;
        static string List(IEnumerable<string> names) => string.Join(", ", names);
        List<string> lines = [];
        // Lines keep a fixed order: commander, cards, skills, level. Lacking two cards and level 5
        // gives two lines, the first with both card names separated by a comma. A kind with
        // nothing lacking adds no line.
        if (shortfall.Commander is { } commander)
        {
            lines.Add(text.Get("Profile.Text.NeedCommander", LStringParam.Create("Name", text.CmdrCategoryName(commander))));
        }
        if (shortfall.Cards.Count > 0)
        {
            lines.Add(text.Get("Profile.Text.NeedCards", LStringParam.Create("Names", List(shortfall.Cards.Select(text.UnitName)))));
        }
        if (shortfall.Skills.Count > 0)
        {
            lines.Add(text.Get("Profile.Text.NeedSkills", LStringParam.Create("Names", List(shortfall.Skills.Select(text.CmdrSkillName)))));
        }
        if (shortfall.Level > 0)
        {
            lines.Add(text.Get("Profile.Text.NeedLevel", LStringParam.Create("Level", shortfall.Level)));
        }
        return string.Join("\n", lines);
    }

    private void OnDeckCopyButton(bool enable, DeckData? deck)
    {
        if (deck is null || !enable)
        {
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage("CantCopyDeck"));
            return;
        }
        if (!BattleUtil.IsCmdrPresetOpened(Brontel.Lobby.CurrentFactData))
        {
            DeckHandler.RequestDeckCopy(deck, 0);
            return;
        }
        // The tooltip needs a widget to attach to; if the active one is not a Component, the press
        // does nothing.
        if (mDatayard.Context.ActiveWidget is Component widget)
        {
            Tooltip.ShowDeckCopyButtonTooltip(mDatayard, widget.Owner, preset => DeckHandler.RequestDeckCopy(deck, preset));
        }
    }
}
