namespace Gorvanth.Tools;

/// <summary>Steps that prepare the player's side for a story, and that check what cannot be seen.</summary>
internal static class LobbySteps
{
    public static void SetScore(Driver driver, ScriptLine line)
    {
        int score = (int)line.Number();
        EditFaction(driver, faction => faction.SkillScore = score);
    }

    /// <summary>Counts battles played by the current faction, as a record of them would.</summary>
    public static void SetBattles(Driver driver, ScriptLine line)
    {
        int count = (int)line.Number();
        EditFaction(driver, faction => (faction.BattleStat ??= new BattleStat()).BattleCount = count);
    }

    public static void SetCardLevels(Driver driver, ScriptLine line)
    {
        int level = (int)line.Number();
        EditFaction(driver, faction => faction.CardInven = faction.CardInven.ToDictionary(
            card => card.Key, card => (uint)((CardInvenInfo)card.Value with { Level = level })));
    }

    /// <summary>Takes the final and the best score of a season that the server has yet to close.</summary>
    public static void EndSeason(Driver driver, ScriptLine line)
    {
        (int last, int best) = ((int)line.Number(), (int)line.Number());
        EditFaction(driver, faction =>
        {
            faction.SkillScore = last;
            faction.LeagueInfo = new LeagueInfo { SeasonNum = LeagueTime.GetSeasonNum() - 1, HighestScore = best };
        });
    }

    /// <summary>Takes the seconds from now to its start and to its end. The game hears of it with the next reply.</summary>
    public static void PlanMaintenance(Driver driver, ScriptLine line)
    {
        var now = driver.Clock.GetUtcNow();
        File.WriteAllText(Path.Combine(driver.Profile, "server", BuildSettings.FileName), $$"""
            {
              "MaintenanceStart": "{{now.AddSeconds(line.Number()):O}}",
              "MaintenanceEnd": "{{now.AddSeconds(line.Number()):O}}",
              "MaintenanceLink": "https://example.org/status"
            }
            """);
        driver.Game.EditAccount(_ => { });
    }

    public static void ExpectMusic(Driver driver, ScriptLine line)
    {
        string wanted = line.Word();
        driver.RunUntil(0, () => (Audio.MusicName ?? "none") is var heard && heard == wanted ? null : $"the music is {heard}");
    }

    /// <summary>The review prompt's counts that this device keeps: wins in the units digit, the streak above it.</summary>
    public static void SetRateUs(Driver driver, ScriptLine line)
    {
        Brontel.LocalData.RateUsValue = (int)line.Number();
        Brontel.LocalData.Save();
    }

    public static void ExpectRateUs(Driver driver, ScriptLine line)
    {
        int wanted = (int)line.Number();
        driver.RunUntil(0, () => Brontel.LocalData.RateUsValue is var stored && stored == wanted ? null : $"the review counts are {stored}");
    }

    /// <summary>Opens the yes/no popup. Every answer so far is listed in a label named "Answers".</summary>
    public static void Ask(Driver driver, ScriptLine line)
    {
        Label answers = (UiRoot.Object.Find("Answers") ?? new SceneObject("Answers", UiRoot.Object)).GetOrAddComponent<Label>();
        YesNoPopupUI.Show("Question", line.Word(), "Yes", "No", answer => answers.Text = $"{answers.Text} {answer}".Trim());
    }

    public static void Autoplay(Driver driver, ScriptLine line) => Brontel.Context.Owner.AddComponent<StandIn>();

    private static void EditFaction(Driver driver, Action<AccountFaction> change) =>
        driver.Game.EditAccount(account => change(account.GetOrCreateFactionData(Brontel.Lobby.CurrentFaction)));

    /// <summary>The computer opponent in the player's seat, in every online battle from now on.</summary>
    private sealed class StandIn : Component
    {
        private (ClientBattleRoom Room, RizeraAI Brain)? mSeat;
        private int mTick;

        protected override void Update()
        {
            if (Brontel.Room.BattleRoom is not { Status: ClientBattleRoom.RoomStatus.Started } room
                || Brontel.BattleInput is not { } input)
            {
                return;
            }
            if (mSeat?.Room != room)
            {
                mSeat = (room, new RizeraAI(room.RoomId, input, room.BM, room.Player, Brontel.GameData));
            }
            if (mTick != room.BM.CurrentTick)
            {
                mTick = room.BM.CurrentTick;
                mSeat?.Brain.Tick(mTick + 1);
            }
        }
    }
}
