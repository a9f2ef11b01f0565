/*
 * Follows cooked content on its way to a client: sheets are packed into a PropertyBag, encoded,
 * compared by hash, merged into a cached copy and applied to a BrontelGameData. Cook builds from
 * the files in the test's Content folder, so a test changes a sheet with WriteSheet and cooks
 * again to play a newer server. DataCache keeps its files in that folder too and falls back on the
 * cooked copies.
 */
namespace Gorvanth.Data.Tests;

public class ExchangeTests : DataTest
{
    /// <summary>
    /// Encoding and decoding need the same bytes, as do a cache's save and its later load.
    /// </summary>
    private static readonly byte[] DeviceKey = [3, 1, 4, 1, 5];

    [Fact]
    public void TheShippedSheetsSurviveTheWireWithTheirOrder()
    {
        var cooked = CookedContent.Shipped;
        var received = LCipher.DecodeObject<PropertyBag>(LCipher.EncodeObject(cooked.ServerBag, DeviceKey, true), DeviceKey, true);
        var data = new BrontelGameData();
        received?.ApplyToObject(data);

        var authored = new SheetSource(ContentFolder.Root).Data;
        // The received battle sheet carries its hash, so the authored one needs its own before the
        // two JSON texts can match.
        BrontelGameDataProcess.ProcessBattleDataHash(authored.BattleDatasheet);
        Assert.Equal(LJson.ToJson(authored), LJson.ToJson(data));
        Assert.Equal(authored.RewardBoxList.Keys, data.RewardBoxList.Keys);
    }

    [Fact]
    public void AClientGetsEverySheetButTheServersOwn()
    {
        var cooked = Cook();
        var client = cooked.CreateClientGameData();

        // A withheld sheet is a null field. The expected names stand in the order of the field
        // map, so a new sheet kept from clients must be added at its place.
        var absent = PropertyBag.GetFieldMap(client).Where(sheet => sheet.Value.GetValue(client) == null).Select(sheet => sheet.Key);
        Assert.Equal(
            [
                "DefaultAccountSetData", "DefaultCardSetData", "RewardBoxCycle", "BonusBoxCycle", "AdjustCardData",
                "CorpsRankPointData", "OtherCorpsData", "CardShopData", "FreeRewardCycle", "FixCardSetData", "CardShopSimulationData",
                "RunSimulatorData", "BoxSimulationData", "MatchPoolData", "RankPointReduceData", "AIPoolData", "AINickNameData",
                "ChallengeAiNickData",
            ],
            absent);
        // A sheet can also be sent in part: the client keeps rankingCount but sees 0 where the
        // server has 77.
        Assert.Equal((100, 0), (client.RankingCommonData.rankingCount, client.RankingCommonData.resetIntervalMin));
        Assert.Equal(77, cooked.CreateGameData().RankingCommonData.resetIntervalMin);
        Assert.Equal(cooked.CreateGameData().BattleDatasheet.Hash, client.BattleDatasheet.Hash);
    }

    [Fact]
    public void OnlyAChangedSheetTravelsAndOnlyOnce()
    {
        var shipped = Cook();
        var cache = CacheOver(shipped);
        // No cache file exists yet, so the load yields the cooked copy. Cooking the same files
        // again gives the same hashes, and null stands for no difference.
        Assert.Null(Cook().ClientBag.GetDifference(cache.LoadDatasheet().GetPropHashes()));

        // CostData belongs to the battle sheet, so BattleDatasheet is the one key that changes.
        WriteSheet("CostData", """{ "normal": { "mpMaxPoint": 12 } }""");
        var server = Cook();
        var bag = cache.LoadDatasheet();
        var changes = server.ClientBag.GetDifference(bag.GetPropHashes());
        // The merge has to come before the save; the last assertion loads the saved file and finds
        // nothing left to fetch.
        bag.Merge(changes);
        cache.SaveDatasheet(bag);

        Assert.Equal(["BattleDatasheet"], changes?.Bag.Keys);
        Assert.NotEqual(shipped.DatasheetTag, server.DatasheetTag);
        Assert.NotEqual(Data.BattleDatasheet.Hash, server.CreateGameData().BattleDatasheet.Hash);
        Assert.Null(server.ClientBag.GetDifference(cache.LoadDatasheet().GetPropHashes()));
    }

    [Fact]
    public void ADamagedCacheFallsBackToTheCookedCopyAndThenToNothing()
    {
        var cooked = Cook();
        Content.Write(DataCache.DatasheetFileName, "not a bag");
        Content.Write(DataCache.StringTableFileName, "");

        Assert.Equal(cooked.ClientBag.GetPropHashes(), CacheOver(cooked).LoadDatasheet().GetPropHashes());
        Assert.Equal(cooked.Strings.GetTotalHash(), CacheOver(cooked).LoadStringTable().GetTotalHash());
        // With a damaged file and no cooked copy the cache still returns objects, with null hashes
        // or no tables, and does not throw.
        Assert.Null(new DataCache(Content.Root, DeviceKey, () => null, () => null).LoadDatasheet().GetPropHashes());
        Assert.Empty(new DataCache(Content.Root, DeviceKey, () => null, () => null).LoadStringTable().Tables);
    }

    [Fact]
    public void ASheetThatDoesNotParseIsSkippedAndNamed()
    {
        var lines = new List<string>();
        void Note(LDebug.LogLevel level, string line) => lines.Add(line);
        // "a" and "b" are not the hashes of these texts; applying a bag does not depend on a
        // match.
        var bag = new PropertyBag(new() { ["CardLevelData"] = new("a", "{ cut"), ["LanguageList"] = new("b", """["KOR"]""") });
        var levels = Data.CardLevelData;

        LDebug.OnLogCallback += Note;
        bag.ApplyToObject(Data);
        // The callback is static, so a handler left attached would also collect lines from other
        // tests.
        LDebug.OnLogCallback -= Note;

        // The failed sheet keeps its earlier instance, while the sound one beside it is still
        // applied.
        Assert.Same(levels, Data.CardLevelData);
        Assert.Equal(["KOR"], Data.LanguageList);
        Assert.Contains("CardLevelData", Assert.Single(lines));
    }

    [Fact]
    public void SheetHashesAreNineBytesOfMd5() =>
        Assert.Equal(("1B2M2Y8AsgTp", "mZFLkyvTelC5"), (PropertyBag.GetPropertyHash(""), PropertyBag.GetPropertyHash("{}")));

    [Fact]
    public void ASymbolMapRenamesSheetsAndTextIds()
    {
        var cooked = Cook();
        // Cooking comes first so that its strings are built without the map. The first colon ends
        // the name, which makes "a:b" one symbol.
        LJson.SymbolMap = new SymbolMap("LanguageList:ll\r\nUnit.Name.US_Tank:a:b").Map;
        try
        {
            new PropertyBag(new() { ["ll"] = new("h", """["FRA"]""") }).ApplyToObject(Data);
            var depot = new StringTableDepot(new TextSource(Content.Root).ToParsedData());

            Assert.Equal(["FRA"], Data.LanguageList);
            Assert.Equal("a:b", depot.Tables["ENG"][1]);
            Assert.Equal(cooked.Strings.GetStringTable("ENG", out _), depot.GetStringTable("ENG", out _));
        }
        finally
        {
            // The map is static and would rename sheets in other tests if it stayed set.
            LJson.SymbolMap = null;
        }
    }

    private DataCache CacheOver(CookedContent cooked) => new(Content.Root, DeviceKey, () => cooked.ClientBag, () => cooked.Strings);
}
