/*
 * Checks the rules LJson adds to Json.NET: which members are written, how bad enum tokens are
 * survived, how a symbol map renames members, and which texts are refused. Most tests send the
 * private Soldier record through ToJson, FromJson or DeepCopy and compare text or members. The
 * UTF-8 and repeated-use tests compare one path with another, so the two must keep agreeing to the
 * byte. LJson.SymbolMap is static state; the test that sets it must put it back to null.
 */
using System.Text;
using Newtonsoft.Json;

namespace ZefLib.Tests;

public class JsonTests
{
    /// <summary>
    /// Has no member for 0, so an unset Rank (0) can be told from the fallback, which is the first
    /// declared value, 2.
    /// </summary>
    public enum Rank
    {
        Private = 2,
        Captain = 5,
    }

    /// <summary>
    /// The attribute's 1 is the numeric value of Unknown, which replaces the first value, Clear, as
    /// the result for an unreadable token.
    /// </summary>
    [DefaultEnum(1)]
    public enum Weather
    {
        Clear,
        Unknown,
    }

    [Fact]
    public void DefaultsAndReadOnlyMembersAreLeftOutAndEnumsAreNumbers()
    {
        Assert.Equal("{}", LJson.ToJson(new Soldier()));
        // Fixed is 4 and Power is 7 here, yet neither is written, because a read-only field and a
        // property without a setter are both left out.
        Assert.Equal("""{"Rank":5,"Level":3}""", LJson.ToJson(new Soldier { Rank = Rank.Captain, Level = 3 }));
        // Input for such members is skipped without an error, as is the unknown Added, so Fixed
        // keeps its initial 4 and not the 9 from the text.
        Assert.Equal(4, LJson.FromJson<Soldier>("""{"Fixed":9,"Power":1,"Added":[1]}""")?.Fixed);
    }

    /// <summary>
    /// A number is taken even when no member has it, and a quoted number may have spaces around it.
    /// Names are case-sensitive. Null, fractions, overflowing numbers, objects and arrays all give
    /// Private.
    /// </summary>
    [Theory]
    [InlineData("7", (Rank)7)]
    [InlineData("\"Captain\"", Rank.Captain)]
    [InlineData("\" 5 \"", Rank.Captain)]
    [InlineData("\"captain\"", Rank.Private)]
    [InlineData("null", Rank.Private)]
    [InlineData("5.0", Rank.Private)]
    [InlineData("99999999999999999999999", Rank.Private)]
    [InlineData("""{"Level":9}""", Rank.Private)]
    [InlineData("[[5]]", Rank.Private)]
    public void AnUnreadableEnumBecomesItsFirstValueAndReadingGoesOn(string token, Rank expected)
    {
        // Level follows the bad token on purpose: it is 3 only if the converter consumed the token
        // to its end. With {"Level":9} as the token, stopping early could let the inner 9 or a
        // stray brace reach the record.
        Soldier? soldier = LJson.FromJson<Soldier>($$"""{"Rank":{{token}},"Level":3}""");
        Assert.Equal((expected, 3), (soldier?.Rank, soldier?.Level));
    }

    [Fact]
    public void TheConverterAskedToWriteWritesWhatTheSerializerWrites()
    {
        var text = new StringWriter();
        using (var writer = new JsonTextWriter(text))
        {
            writer.WriteStartArray();
            // WriteJson is called directly here, inside an array so that the two values can follow
            // each other in one document.
            new LEnumReaderConverter().WriteJson(writer, Rank.Captain, JsonSerializer.CreateDefault());
            new LEnumReaderConverter().WriteJson(writer, null, JsonSerializer.CreateDefault());
            writer.WriteEndArray();
        }

        Assert.Equal("[5,null]", text.ToString());
        Assert.Equal("5", LJson.ToJson(Rank.Captain));
    }

    [Fact]
    public void AnEnumMayNameItsOwnFallback() => Assert.Equal(Weather.Unknown, LJson.FromJson<Weather>("\"Hail\""));

    [Fact]
    public void TheSymbolMapRenamesMembersUnlessItIsIgnored()
    {
        // The key is the member's C# name and the value is the name used in the text, for writing
        // and reading alike.
        LJson.SymbolMap = new() { [nameof(Mapped.Renamed)] = "a" };
        try
        {
            var record = new Mapped { Renamed = 1, Kept = 2 };
            Assert.Equal("""{"a":1,"Kept":2}""", LJson.ToJson(record));
            Assert.Equal("""{"Renamed":1,"Kept":2}""", LJson.ToJson(record, false, ignoreSymbolMap: true));
            Assert.Equal(5, LJson.FromJson<Mapped>("""{"a":5}""")?.Renamed);
        }
        finally
        {
            // The map is shared by the whole process, so leaving it set would rename members in
            // whatever is serialized afterwards.
            LJson.SymbolMap = null;
        }
    }

    [Fact]
    public void ADeepCopySharesNothingAndKeepsDateLikeTexts()
    {
        // Note is declared as object, so no string type protects its text: with Json.NET's default
        // date handling it would come back as a DateTime.
        var original = new Soldier { Note = "2020-01-02T03:04:05Z", Buddy = new Soldier { Level = 2 } };
        Soldier copy = LJson.DeepCopy(original);
        Assert.NotSame(original.Buddy, copy.Buddy);
        Assert.Equal((original.Note, 2), (copy.Note, copy.Buddy?.Level));
    }

    /// <summary>
    /// In order: no text, only a comment, a second value after the first, a fraction for an int,
    /// and a number too large for an int. Unlike a bad enum token, none of these falls back to a
    /// default.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData(" /* nothing */ ")]
    [InlineData("{} {}")]
    [InlineData("""{"Level":9.5}""")]
    [InlineData("""{"Level":99999999999}""")]
    public void TextThatIsNotOneFittingValueFails(string json) =>
        Assert.ThrowsAny<JsonException>(() => LJson.FromJson<Soldier>(json));

    [Fact]
    public void NullFitsOnlyAClass()
    {
        Assert.Null(LJson.FromJson<Soldier>("null"));
        Assert.ThrowsAny<JsonException>(() => LJson.FromJson<int>("null"));
    }

    [Fact]
    public void CutOrEndlesslyNestedTextFails()
    {
        const string Whole = """{"Rank":{"a":[1]},"Note":"x","Buddy":{"Level":12}}""";
        // Tries each proper prefix, from the empty text to the one lacking just the last brace, so
        // a cut inside the skipped Rank object must fail as well.
        for (int length = 0; length < Whole.Length; length++)
        {
            Assert.ThrowsAny<JsonException>(() => LJson.FromJson<Soldier>(Whole[..length]));
        }

        // The nesting must end in a JsonException. Unbounded recursion would exhaust the stack,
        // which .NET cannot catch and which would end the test process. The second text nests
        // inside an enum token, where the converter does the skipping.
        Assert.ThrowsAny<JsonException>(() => LJson.FromJson<Soldier>(string.Concat(Enumerable.Repeat("{\"Buddy\":", 100_000))));
        Assert.ThrowsAny<JsonException>(() => LJson.FromJson<Soldier>("{\"Rank\":" + new string('[', 100_000)));
    }

    [Fact]
    public void APeerCannotTieARecordIntoALoop()
    {
        // Honouring $id and $ref would make Buddy the soldier itself, and a later walk along Buddy
        // would never end.
        Soldier? soldier = LJson.FromJson<Soldier>("""{"$id":"1","Buddy":{"$ref":"1"}}""");
        Assert.NotSame(soldier, soldier?.Buddy);
    }

    [Fact]
    public void UtfEightIsReadAndWrittenAsTheTextIs()
    {
        // A long text twice: the first outgrows a new buffer, the second is written into the one that was kept.
        string longNote = new string('가', 5000) + "😀";
        foreach (string note in (string[])["병사", "🎖️ 훈장", longNote, longNote, "x"])
        {
            var soldier = new Soldier { Level = 3, Note = note };
            byte[] bytes = LJson.ToUtf8Json(soldier);
            Assert.Equal(Encoding.UTF8.GetBytes(LJson.ToJson(soldier)), bytes);
            Assert.Equal(note, (LJson.FromJson(bytes, typeof(Soldier)) as Soldier)?.Note);
        }

        // Bytes that are no UTF-8 become what they become in a text; what follows a value fails as it does in a text.
        byte[] broken = [.. "{\"Note\":\"a"u8, 0xE2, 0x82, .. "\"}"u8];
        // 0xE2 0x82 begins a three-byte character that is never completed. The expected text comes
        // from Encoding.UTF8, so the byte reader must replace it in the same way.
        Assert.Equal(
            LJson.FromJson<Soldier>(Encoding.UTF8.GetString(broken))?.Note, (LJson.FromJson(broken, typeof(Soldier)) as Soldier)?.Note);
        Assert.ThrowsAny<JsonException>(() => LJson.FromJson("{} {}"u8, typeof(Soldier)));
    }

    [Fact]
    public void EachOfAThreadsRecordsIsWrittenAsByAWriterOfItsOwnAlsoAfterOneThatFailed()
    {
        object?[] records = [new Soldier { Level = 3, Note = "x" }, "text", 7, null, new[] { 1, 2 }, new Soldier { Buddy = new() }];
        // Switching to indented and back shows whether formatting left over from an earlier call
        // leaks into the next.
        foreach (bool pretty in (bool[])[false, true, false])
        {
            foreach (object? record in records)
            {
                // The expected text comes from a serializer call with fresh settings, so it cannot
                // depend on earlier records.
                string alone = JsonConvert.SerializeObject(
                    record, pretty ? Formatting.Indented : Formatting.None, LJson.CreateSetting(null, ignoreSymbol: false));
                Assert.Equal(alone, LJson.ToJson(record, pretty));
            }

            // A member that throws stops the writer within the record.
            Assert.ThrowsAny<Exception>(() => LJson.ToJson(new Soldier { Note = new MemoryStream(), Buddy = new() }));
        }
    }

    [Fact]
    public void MembersReadAndWriteAlikeBeforeAndAfterTheyAreUsedOften()
    {
        // Twice ReflectedUses records take each member past that count within a single call.
        // Levels run from 1 upward, so a value put on the wrong record shows up in the comparison.
        List<Soldier> squad = [.. Enumerable.Range(1, 2 * LTieredValueProvider.ReflectedUses).Select(level =>
            new Soldier { Rank = Rank.Captain, Level = level })];
        string json = LJson.ToJson(squad);
        var read = LJson.FromJson<List<Soldier>>(json);

        Assert.NotNull(read);
        Assert.Equal(squad.Select(soldier => (soldier.Rank, soldier.Level)), read.Select(soldier => (soldier.Rank, soldier.Level)));
        Assert.Equal(json, LJson.ToJson(read));
    }

    /// <summary>
    /// Each member stands for one case: a read-only field, an enum, a number, an untyped value, a
    /// nested record and a computed property.
    /// </summary>
    private sealed class Soldier
    {
        public readonly int Fixed = 4;

        public Rank Rank { get; set; }

        public int Level { get; set; }

        public object? Note { get; set; }

        public Soldier? Buddy { get; set; }

        public int Power => Level + Fixed;
    }

    /// <summary>
    /// Uses public fields, so renaming is checked on fields and not on properties.
    /// </summary>
    private sealed class Mapped
    {
        public int Renamed;
        public int Kept;
    }
}
