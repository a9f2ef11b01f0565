/*
 * Converts decks between ids and sheet index numbers in two layouts that cannot be read for each
 * other. A battle deck is category, card count, card and level pairs, skill count, skills; a share
 * text has the same order but no levels. The Write overloads all end in the first one, which
 * leaves out the basic skill, and Read puts it back from the category. Both directions go through
 * the stream in step, so a change of order or width on one side needs the same change on the
 * other.
 */
namespace Gorvanth.Battle;

/// <summary>
/// Decks as the sheet's index numbers, one byte each: the running deck of a battle with its levels, and the share text of a
/// preset. Neither holds the commander's basic skill.
/// </summary>
public static class DeckDataSerializer
{
    /// <summary>
    /// A battle deck takes 3 bytes plus 2 for each card and 1 for each skill, so 8 cards and 4
    /// skills make 23.
    /// </summary>
    private const int MaxSize = 512;

    /// <summary>
    /// Levels are matched to cards by position, so cardLevels needs at least as many entries as
    /// cardIds. Returns the stream it was given, with the cursor after the deck.
    /// </summary>
    public static LBufferStream Write(
        LBufferStream stream,
        BattleDatasheet datasheet,
        string category,
        IReadOnlyList<string> cardIds,
        IReadOnlyList<int> cardLevels,
        IEnumerable<string> skillIds)
    {
        stream.WriteUInt8(datasheet.CmdrCategoryData[category]._index);
        stream.WriteUInt8(cardIds.Count);
        for (int i = 0; i < cardIds.Count; i++)
        {
            stream.WriteUInt8(datasheet.CardData[cardIds[i]]._index);
            stream.WriteUInt8(cardLevels[i]);
        }

        // Read adds the category's basic skill itself, so writing it here too would give the deck
        // that skill twice after a round trip.
        var skills = skillIds.Select(id => datasheet.CmdrSkillData[id]).Where(skill => skill.kind != CmdrSkillKind.basic);
        WriteIndices(stream, [.. skills.Select(skill => skill._index)]);
        return stream;
    }

    /// <summary>Writes a preset with the levels that its owner's cards have.</summary>
    public static LBufferStream Write(LBufferStream stream, BattleDatasheet datasheet, AccountFaction factData, DeckData deckData)
    {
        int[] levels = [.. deckData.Cards.Select(id => factData.GetCardInvenInfo(id).Level)];
        return Write(stream, datasheet, deckData.Category, deckData.Cards, levels, deckData.Skills);
    }

    public static byte[] Write(BattleDatasheet datasheet, AccountFaction factData, DeckData deckData) =>
        WireBytes.Write(MaxSize, stream => Write(stream, datasheet, factData, deckData));

    public static byte[] Write(BattleDatasheet datasheet, AIDeckData aiData)
    {
        // Empty ids are dropped first, because the writer looks up a row for each id it gets.
        var skillIds = aiData.cmdrActive.Concat(aiData.cmdrPassive).Where(id => !string.IsNullOrEmpty(id));
        return WireBytes.Write(MaxSize, stream => Write(stream, datasheet, aiData.category, aiData.card, aiData.level, skillIds));
    }

    public static byte[] Write(BattleDatasheet datasheet, RunningDeckData runDeck)
    {
        string[] cardIds = [.. runDeck.Cards.Select(card => card.id)];
        var skillIds = runDeck.Skills.Select(skill => skill.id);
        return WireBytes.Write(
            MaxSize, stream => Write(stream, datasheet, runDeck.CmdrData.category, cardIds, runDeck.CardLevels, skillIds));
    }

    public static RunningDeckData Read(byte[] bytes, BattleDatasheet datasheet) => Read(new LBufferStream(bytes), datasheet);

    /// <summary>Throws on damaged bytes; see <see cref="WireBytes"/>.</summary>
    public static RunningDeckData Read(LBufferStream stream, BattleDatasheet datasheet)
    {
        var deck = new RunningDeckData { CmdrData = ReadRow(stream, datasheet.Indices.GetCmdrCategoryData) };
        // Card and level alternate in the stream and are added together, which keeps Cards and
        // CardLevels parallel.
        for (int left = stream.ReadUInt8(); left > 0; left--)
        {
            deck.Cards.Add(ReadRow(stream, datasheet.Indices.GetCardData));
            deck.CardLevels.Add(stream.ReadUInt8());
        }

        // The basic skill goes in before those from the stream, so it comes first in Skills
        // whenever the category has one.
        if (BattleUtil.GetBasicSkill(datasheet, deck.CmdrData.category) is { } basic)
        {
            deck.Skills.Add(basic);
        }

        deck.Skills.AddRange(ReadRows(stream, datasheet.Indices.GetCmdrSkillData));
        return deck;
    }

    /// <summary>
    /// The round trip turns a preset into a running deck, with levels taken from the owner's cards
    /// and the basic skill added.
    /// </summary>
    public static RunningDeckData WriteAndRead(BattleDatasheet datasheet, AccountFaction factData, DeckData deckData) =>
        Read(Write(datasheet, factData, deckData), datasheet);

    /// <summary>
    /// Skills are written as the preset lists them; it is FromBase64 that filters out basic ones.
    /// </summary>
    public static string ToBase64(BattleDatasheet datasheet, DeckData deckData) =>
        Convert.ToBase64String(WireBytes.Write(MaxSize, stream =>
        {
            stream.WriteUInt8(datasheet.CmdrCategoryData[deckData.Category]._index);
            WriteIndices(stream, [.. deckData.Cards.Select(id => datasheet.CardData[id]._index)]);
            WriteIndices(stream, [.. deckData.Skills.Select(id => datasheet.CmdrSkillData[id]._index)]);
        }));

    /// <summary>The preset of a share text, without repeats; null when the text is damaged.</summary>
    public static DeckData? FromBase64(string? text, BattleDatasheet datasheet) => WireBytes.TryRead(() =>
    {
        var stream = new LBufferStream(Convert.FromBase64String(text ?? ""));
        var commander = ReadRow(stream, datasheet.Indices.GetCmdrCategoryData);
        var cards = ReadRows(stream, datasheet.Indices.GetCardData);
        // ReadRows has already read its bytes into an array, so the lazy filter does not delay any
        // stream access. Cards must still be read before skills.
        var skills = ReadRows(stream, datasheet.Indices.GetCmdrSkillData).Where(skill => skill.kind != CmdrSkillKind.basic);
        return new DeckData
        {
            Category = commander.category,
            Cards = [.. cards.Select(card => card.id).Distinct()],
            Skills = [.. skills.Select(skill => skill.id).Distinct()],
        };
    });

    /// <summary>
    /// The count comes first because ReadRows needs it to know where the list ends. Count and
    /// indices must each fit 0 to 255.
    /// </summary>
    private static void WriteIndices(LBufferStream stream, int[] indices)
    {
        stream.WriteUInt8(indices.Length);
        foreach (int index in indices)
        {
            stream.WriteUInt8(index);
        }
    }

    /// <summary>
    /// An index without a row throws instead of being skipped, so no deck comes back with entries
    /// missing; FromBase64 turns that into null.
    /// </summary>
    private static T ReadRow<T>(LBufferStream stream, Func<int, T?> find) where T : class =>
        find(stream.ReadUInt8()) ?? throw new InvalidDataException($"A deck names an unknown {typeof(T).Name}.");

    /// <summary>
    /// The count is read before the first row, and the array is filled at once. Each ReadRow call
    /// moves the cursor, so the sequence must run exactly once and in order.
    /// </summary>
    private static T[] ReadRows<T>(LBufferStream stream, Func<int, T?> find) where T : class =>
        [.. Enumerable.Range(0, stream.ReadUInt8()).Select(_ => ReadRow(stream, find))];
}
