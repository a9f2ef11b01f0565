using System.Reflection;
using Newtonsoft.Json.Linq;

namespace Gorvanth.Server.Tests;

/// <summary>What the server's settings may be; the process that refuses them is in <see cref="ProcessTests"/>.</summary>
public sealed class SettingRulesTests : IDisposable
{
    private readonly TempFolder mFolder = new();

    public void Dispose() => mFolder.Dispose();

    [Fact]
    public void EveryKeyHasOneRuleAndTheShippedSettingsKeepThemAll()
    {
        var shipped = JObject.Parse(File.ReadAllText(Path.Combine(ContentFolder.Root, BuildSettings.FileName)));
        var properties = typeof(BuildSettings).GetProperties(BindingFlags.Public | BindingFlags.Instance).Where(property => property.CanWrite);
        string[] keys = [.. properties.Select(property => property.Name).Union(shipped.Properties().Select(key => key.Name)).Order()];

        Assert.Equal(keys, SettingRules.All.Select(rule => rule.Key).Order());
        Assert.Empty(SettingRules.All.Where(rule => !rule.Holds(BuildSettings.Load())).Select(rule => rule.Key));
    }

    [Theory]
    [InlineData("\"GatewayHost\": \"127.0.0.1\"", "GatewayHost is \"127.0.0.1\"", "a host and a port")]
    [InlineData("\"GatewayHost\": \"127.0.0.1:70000\"", "GatewayHost is \"127.0.0.1:70000\"", "a host and a port")]
    [InlineData("\"SerialPrefix\": \"GV-T\"", "SerialPrefix is \"GV-T\"", "four letters or digits")]
    [InlineData("\"AppPageUrl\": \"javascript:alert(1)\"", "AppPageUrl is \"javascript:alert(1)\"", "empty, or an address")]
    [InlineData("\"MaintenanceLink\": \"status.example.org\"", "MaintenanceLink is \"status.example.org\"", "empty, or an address")]
    [InlineData("\"MaxBattles\": 65534", "MaxBattles is 65534", "1 to 65,533.")]
    [InlineData("\"MaxMatchTickets\": 0", "MaxMatchTickets is 0", "1 to 1,000,000.")]
    [InlineData("\"NewAccountsPerAddressPerHour\": -5", "NewAccountsPerAddressPerHour is -5", "1 to 1,000,000.")]
    public void AValueOutsideItsRangeIsRefusedWithTheKeyItsValueAndTheRange(string setting, string said, string mayBe)
    {
        File.WriteAllText(mFolder.PathOf(BuildSettings.FileName), $"{{ {setting} }}");
        string refusal = Assert.Throws<StartFailure>(() => SettingRules.Load(mFolder.Root)).Message;
        Assert.StartsWith($"{said} in {mFolder.PathOf(BuildSettings.FileName)}; it may be ", refusal);
        Assert.Contains(mayBe, refusal);
    }

    [Fact]
    public void ARefusalShowsNoSecretAndNamesTheShippedFileForAShippedValue()
    {
        File.WriteAllText(mFolder.PathOf(BuildSettings.FileName), """{ "DeveloperAccessValue": 0 }""");
        string refusal = Assert.Throws<StartFailure>(() => SettingRules.Load(mFolder.Root)).Message;
        Assert.StartsWith("DeveloperAccessValue is (not shown) in ", refusal);

        File.WriteAllText(mFolder.PathOf(BuildSettings.FileName), """{ "MaxConnections": 50 }""");
        Assert.Contains(
            $"ConnectionsKeptFree is 100 in {Path.Combine(ContentFolder.Root, BuildSettings.FileName)}; it may be 1 to 49",
            Assert.Throws<StartFailure>(() => SettingRules.Load(mFolder.Root)).Message);
    }
}
