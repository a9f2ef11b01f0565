/*
 * Checks what client and server exchange: message records through LCipher, their JSON form, the
 * account copy sent to a client, and addresses packed into a long. Records finds the message types
 * by reflection and hands their names to the round-trip theory, which has Filled build a value for
 * each. Because Filled leaves no default behind, a field lost on the way shows up as a difference.
 */
using System.Collections;
using System.Net;
using System.Reflection;

namespace Gorvanth.Data.Tests;

public class MessageTests : DataTest
{
    private static readonly byte[] Key = [9, 8, 7];

    public static TheoryData<string> Records =>
        [.. typeof(C_Login).Assembly.GetTypes().Where(type => type.Name is ['C' or 'S', '_', ..]).Select(type => type.Name)];

    [Theory]
    [MemberData(nameof(Records))]
    public void EveryFieldOfARecordSurvivesTheWire(string name)
    {
        var type = typeof(C_Login).Assembly.GetTypes().Single(type => type.Name == name);
        object sent = Filled(type);

        Assert.Equivalent(sent, LCipher.DecodeObject(LCipher.EncodeObject(sent, Key, true), type, Key, true), strict: true);
    }

    [Fact]
    public void ARequestIsWrittenWithItsFieldNamesAndWithoutDefaults()
    {
        var request = new C_GetCorpsChat { CorpsId = "1a", TimeTo = double.PositiveInfinity };

        // JSON has no number for infinity, so it travels as a string. Fields at their default are
        // left out, and an enum is written as its number.
        Assert.Equal("""{"CorpsId":"1a","TimeTo":"Infinity"}""", LJson.ToJson(request));
        Assert.Equal(double.PositiveInfinity, LJson.DeepCopy(request).TimeTo);
        Assert.Equal("""{"Faction":2}""", LJson.ToJson(new C_BuyCardShop { Faction = Faction.GE }));
    }

    [Fact]
    public void AClientsAccountLacksOnlyWhatTheServerKeepsToItself()
    {
        var (account, army) = NewPlayer();
        army.TutorialPhaseStep = 0;
        army.BattleStat = new BattleStat { WinCount = 4, BoxCycle = { BattleCycle = 7 } };
        army.CardShopInfo.CardCycle = ["US_Ace"];
        Pass(1000);

        var copy = account.CopyForClient();

        // These two are cleared after the copy is made. The JSON texts then match only if the copy
        // lacked both and kept the rest, such as WinCount.
        army.BattleStat.BoxCycle = new BoxCycle();
        army.CardShopInfo.CardCycle = null;
        Assert.Equal(LJson.ToJson(account), LJson.ToJson(copy));
    }

    [Fact]
    public void AnAddressPacksItsFirstOctetLowest()
    {
        long address = UdpAddr.Compose("10.1.2.200", 9170);

        // 10 is 0x0A in the lowest byte and 200 is 0xC8 in the highest of the low 32 bits; the
        // port sits above them.
        Assert.Equal((9170L << 32) | 0xC802010A, address);
        Assert.Equal("[::ffff:0a01:02c8]:9170", UdpAddr.ToHostAddr(address));
        Assert.Equal(new IPEndPoint(IPAddress.Parse("::ffff:10.1.2.200"), 9170), UdpAddr.ToEndPoint(address));
        Assert.Equal(address, UdpAddr.FromEndPoint(UdpAddr.ToEndPoint(address)));
    }

    /// <summary>A value of the type in which no field, however deep, has its default.</summary>
    private static object Filled(Type type)
    {
        if (type.GetElementType() is { } element)
        {
            var array = Array.CreateInstance(element, 1);
            array.SetValue(Filled(element), 0);
            return array;
        }
        object value = type == typeof(string) ? "" : Activator.CreateInstance(type) ?? "";
        // Case order matters: strings, longs and enums are IConvertible too and must be caught
        // before that case.
        switch (value)
        {
            case string:
                // Quotes, a non-ASCII letter and a leading date show whether text is escaped
                // properly and left as text.
                return "2024-12-25 \"글\"";
            case long:
                // This value and the one for ulong have more digits than a double can hold, so a
                // detour through floating point would change them.
                return long.MinValue + 1;
            case ulong:
                return ulong.MaxValue;
            case Enum:
                return Enum.ToObject(type, 2);
            case IConvertible:
                return Convert.ChangeType(7, type);
            case IDictionary map:
                map.Add(Filled(type.GenericTypeArguments[0]), Filled(type.GenericTypeArguments[1]));
                return map;
            case IList list:
                // The element type comes from the interface because a list class need not be
                // generic itself.
                list.Add(Filled(type.GetInterface("IList`1")?.GenericTypeArguments[0] ?? typeof(int)));
                return list;
        }
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // Value is a boxed object, so this also fills structs in place. A type whose fields
            // lead back to itself would recurse without end.
            field.SetValue(value, Filled(field.FieldType));
        }
        return value;
    }
}
