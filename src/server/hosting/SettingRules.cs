using System.Globalization;
using System.Net;
using Newtonsoft.Json.Linq;

namespace Gorvanth.Server;

/// <summary>
/// What each key of the settings may be, one entry a key. A server given anything else refuses to start with one line that
/// names the key, its value and what it may be, rather than start and turn everyone away, or fail at the first request.
/// </summary>
internal static class SettingRules
{
    /// <summary>The most that any per-second, per-hour or per-address number may be; tests raise their limits that far.</summary>
    private const int MostOfAny = 1_000_000;

    /// <summary>Room ids are 16-bit, and the first few are not battles'.</summary>
    private const int MostBattles = ushort.MaxValue - RoomIds.FirstBattle + 1;

    private const int SerialPrefixLength = 4;

    /// <param name="Describe">The value as the refusal shows it; a secret is shown only by its length.</param>
    /// <param name="Holds">Whether the value is one that the key may have, given all the settings.</param>
    /// <param name="MayBe">What the key may be, as the refusal and the README say it.</param>
    public sealed record Rule(string Key, Func<BuildSettings, string> Describe, Func<BuildSettings, bool> Holds, Func<BuildSettings, string> MayBe);

    public static readonly IReadOnlyList<Rule> All =
    [
        Text(nameof(BuildSettings.GatewayHost), settings => settings.GatewayHost, IsHostAndPort, "a host and a port, such as 127.0.0.1:9170"),
        Key(nameof(BuildSettings.InitialCipherKey), settings => settings.InitialCipherKey),
        Key(nameof(BuildSettings.CookedDataKey), settings => settings.CookedDataKey),
        Text(nameof(BuildSettings.SerialPrefix), settings => settings.SerialPrefix,
            prefix => prefix.Length == SerialPrefixLength && prefix.All(char.IsAsciiLetterOrDigit), "four letters or digits"),
        Secret(nameof(BuildSettings.DeveloperAccessValue), settings => settings.DeveloperAccessValue != 0,
            "any number but 0, which every login without the tools carries"),
        Secret(nameof(BuildSettings.DeveloperCode), _ => true, "a number, or absent"),
        Any(nameof(BuildSettings.ChatLoadTestFile)),
        Address(nameof(BuildSettings.StaticFileUrl), settings => settings.StaticFileUrl),
        Address(nameof(BuildSettings.WebSiteUrl), settings => settings.WebSiteUrl),
        Address(nameof(BuildSettings.AppPageUrl), settings => settings.AppPageUrl),
        Any(nameof(BuildSettings.PackageId)),
        Any(nameof(BuildSettings.AttributionKey)),
        Any(nameof(BuildSettings.SignInFails)),
        Any(nameof(BuildSettings.AdvertsNeverReady)),
        Any(nameof(BuildSettings.AdvertsFail)),
        Any(nameof(BuildSettings.OtherPlayers)),
        Any(nameof(BuildSettings.MaintenanceStart)),
        Any(nameof(BuildSettings.MaintenanceEnd)),
        Any(nameof(BuildSettings.MaintenanceTextId)),
        Address(nameof(BuildSettings.MaintenanceLink), settings => settings.MaintenanceLink),

        // One connection at least stays in reserve, for those that are being turned away or closed.
        Count(nameof(BuildSettings.MaxConnections), settings => settings.MaxConnections, 2, MostOfAny),
        Count(nameof(BuildSettings.ConnectionsKeptFree), settings => settings.ConnectionsKeptFree,
            1, settings => settings.MaxConnections - 1, "below MaxConnections"),
        Count(nameof(BuildSettings.ConnectionsPerAddress), settings => settings.ConnectionsPerAddress, 1, MostOfAny),
        Count(nameof(BuildSettings.RequestsPerAddressPerSecond), settings => settings.RequestsPerAddressPerSecond, 1, MostOfAny),
        Count(nameof(BuildSettings.RequestBurstPerAddress), settings => settings.RequestBurstPerAddress, 1, MostOfAny),
        Count(nameof(BuildSettings.NewAccountsPerAddressPerHour), settings => settings.NewAccountsPerAddressPerHour, 1, MostOfAny),
        Count(nameof(BuildSettings.MatchTicketsPerAddress), settings => settings.MatchTicketsPerAddress, 1, MostOfAny),
        Count(nameof(BuildSettings.MaxMatchTickets), settings => settings.MaxMatchTickets, 1, MostOfAny),

        Count(nameof(BuildSettings.BattlesPerAddress), settings => settings.BattlesPerAddress, 1, MostOfAny),
        Count(nameof(BuildSettings.MaxBattles), settings => settings.MaxBattles, 1, MostBattles),
    ];

    /// <summary>Loads the settings of the data folder over the shipped ones, and checks every key.</summary>
    /// <exception cref="StartFailure">A key holds a value that it may not.</exception>
    /// <exception cref="ContentException">A file is malformed or names an unknown setting.</exception>
    public static BuildSettings Load(string dataFolder)
    {
        var settings = BuildSettings.Load(dataFolder);
        if (All.FirstOrDefault(rule => !rule.Holds(settings)) is { } broken)
        {
            throw new StartFailure(
                $"{broken.Key} is {broken.Describe(settings)} in {FileOf(broken.Key, dataFolder)}; it may be {broken.MayBe(settings)}.");
        }

        return settings;
    }

    /// <summary>The file that gave the key its value: the data folder's own when it names the key, else the shipped one.</summary>
    private static string FileOf(string key, string dataFolder)
    {
        string own = Path.GetFullPath(Path.Combine(dataFolder, BuildSettings.FileName));
        try
        {
            // The settings are read whatever the case of their keys, and so is the key looked for here.
            return File.Exists(own) && JObject.Parse(File.ReadAllText(own)).GetValue(key, StringComparison.OrdinalIgnoreCase) != null
                ? own
                : Path.Combine(ContentFolder.Root, BuildSettings.FileName);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or Newtonsoft.Json.JsonException)
        {
            return own;
        }
    }

    private static Rule Count(string key, Func<BuildSettings, int> value, int least, int most) =>
        Count(key, value, least, _ => most, "");

    private static Rule Count(string key, Func<BuildSettings, int> value, int least, Func<BuildSettings, int> most, string because) =>
        new(
            key,
            settings => value(settings).ToString(CultureInfo.InvariantCulture),
            settings => value(settings) >= least && value(settings) <= most(settings),
            settings => string.Create(CultureInfo.InvariantCulture, $"{least:N0} to {most(settings):N0}")
                + (because.Length > 0 ? $" ({because})" : ""));

    private static Rule Text(string key, Func<BuildSettings, string> value, Func<string, bool> holds, string mayBe) =>
        new(key, settings => $"\"{value(settings)}\"", settings => holds(value(settings)), _ => mayBe);

    private static Rule Address(string key, Func<BuildSettings, string> value) =>
        Text(key, value, IsEmptyOrWebAddress, "empty, or an address that begins with http:// or https://");

    /// <summary>A key is read from Base64, which the file's reader already refuses when it does not decode.</summary>
    private static Rule Key(string key, Func<BuildSettings, byte[]> value) => new(
        key,
        settings => string.Create(CultureInfo.InvariantCulture, $"{value(settings).Length} bytes long"),
        settings => value(settings).Length > 0,
        _ => "Base64 of one byte or more");

    private static Rule Secret(string key, Func<BuildSettings, bool> holds, string mayBe) => new(key, _ => "(not shown)", holds, _ => mayBe);

    /// <summary>A key whose every value that the file's reader takes makes sense.</summary>
    private static Rule Any(string key) => new(key, _ => "", _ => true, _ => "anything of its type");

    private static bool IsHostAndPort(string text) =>
        text.LastIndexOf(':') is > 0 and var colon
        && Uri.CheckHostName(text[..colon]) != UriHostNameType.Unknown
        && int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out int port)
        && port is > 0 and <= IPEndPoint.MaxPort;

    private static bool IsEmptyOrWebAddress(string text) =>
        text.Length == 0
        || Uri.TryCreate(text, UriKind.Absolute, out var address) && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps);
}
