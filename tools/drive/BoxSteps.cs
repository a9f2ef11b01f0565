namespace Gorvanth.Tools;

/// <summary>Steps that hand the player boxes and offers, and one that clicks through an opening.</summary>
internal static class BoxSteps
{
    private const float OpeningPatience = 90;

    /// <summary>Fills the slots from the left with locked boxes of the given grades.</summary>
    public static void GiveBoxes(Driver driver, ScriptLine line) => EditFaction(driver, faction =>
    {
        foreach (var (slot, grade) in line.Word().Split(',').Index())
        {
            var box = Brontel.GameData.RewardBoxList[RewardBoxData.MakeKey(faction.ArenaNum, grade)];
            faction.RewardBoxInfo.BoxList[slot] = new RewardBoxInfo.Box(box.Key, box.unlockTime);
        }
    });

    public static void SetMedals(Driver driver, ScriptLine line) =>
        EditFaction(driver, faction => faction.MedalBoxInfo.CollectedMedal = (int)line.Number());

    /// <summary>Takes the day's offers as "type:item:count", parted by commas.</summary>
    public static void SetOffers(Driver driver, ScriptLine line) => EditFaction(driver, faction => faction.CardShopInfo.Slots =
    [
        .. line.Word().Split(',').Select(offer => offer.Split(':'))
            .Select(words => new CardShopInfo.Slot(Enum.Parse<CardShopType>(words[0]), words[1], words[2].ToIntSafe())),
    ]);

    /// <summary>Clicks the screen again and again until the target shows. In a draft, the clicks fall on the right-hand card.</summary>
    public static void ClickUntil(Driver driver, ScriptLine line)
    {
        var target = new Target(line.Word());
        bool down = false;
        Input.MovePointer(DrivenGame.Places["screen"](new Vector2(600, 850)));
        driver.RunUntil(OpeningPatience, () =>
        {
            if (!down && target.IsShown)
            {
                return null;
            }
            Input.SetButton(PointerButton.Left, down = !down);
            return "the clicks did not lead to it";
        });
    }

    private static void EditFaction(Driver driver, Action<AccountFaction> change) =>
        driver.Game.EditAccount(account => change(account.Factions[Brontel.Lobby.CurrentFaction]));
}
