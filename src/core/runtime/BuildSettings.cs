using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;

namespace ZefLib;

/// <summary>
/// The values of <c>content/settings.json</c>. A file of the same name in a profile or in the server's data folder
/// overrides single values. The keys are secrets: never log them.
/// </summary>
public sealed class BuildSettings
{
    public const string FileName = "settings.json";

    private static BuildSettings? mCurrent;

    /// <summary>The settings of this process: the shipped ones, until start-up installs those of its own folder.</summary>
    [AllowNull]
    public static BuildSettings Current
    {
        get => mCurrent ??= Load();
        set => mCurrent = value;
    }

    /// <summary>The gateway's "host:port".</summary>
    public string GatewayHost { get; set; } = "";

    /// <summary>Scrambles request bodies until the login reply brings a session key.</summary>
    public byte[] InitialCipherKey { get; set; } = [];

    /// <summary>Scrambles the cooked sheets and strings that a first start reads.</summary>
    public byte[] CookedDataKey { get; set; } = [];

    /// <summary>The four characters that begin every device serial.</summary>
    public string SerialPrefix { get; set; } = "";

    /// <summary>The value that grants the developer tools: the login's token, and the text of the server's grant.</summary>
    public int DeveloperAccessValue { get; set; } = 582;

    /// <summary>
    /// For the server: the code that a developer enters to be granted the tools. None leaves them off; it has no default,
    /// and is never logged.
    /// </summary>
    public int? DeveloperCode { get; set; }

    /// <summary>For the developer's chat load test: a JSON file of corps chat items; empty when there is none.</summary>
    public string ChatLoadTestFile { get; set; } = "";

    /// <summary>Base address of the static-file store; empty when there is none.</summary>
    public string StaticFileUrl { get; set; } = "";

    /// <summary>Base address of the web site that publishes the boxes' odds; empty when there is none.</summary>
    public string WebSiteUrl { get; set; } = "";

    /// <summary>The page where the game can be rated and updated; empty when there is none.</summary>
    public string AppPageUrl { get; set; } = "";

    /// <summary>The name under which usage events know the game.</summary>
    public string PackageId { get; set; } = "";

    /// <summary>The developer key of the attribution service; empty turns its events off.</summary>
    public string AttributionKey { get; set; } = "";

    /// <summary>Makes the local profile's sign-in fail, to try the game without it.</summary>
    public bool SignInFails { get; set; }

    /// <summary>Makes every wait for an advert end without one.</summary>
    public bool AdvertsNeverReady { get; set; }

    /// <summary>Makes every advert fail as it starts.</summary>
    public bool AdvertsFail { get; set; }

    /// <summary>For the server: seeds a new database with players of its own, whom nobody can log in as.</summary>
    public bool OtherPlayers { get; set; }

    /// <summary>For the server: when it stops serving requests. Players are warned before.</summary>
    public DateTimeOffset? MaintenanceStart { get; set; }

    /// <summary>For the server: when it serves again. Without it, maintenance lasts until the start is removed.</summary>
    public DateTimeOffset? MaintenanceEnd { get; set; }

    /// <summary>For the server: the system text that the maintenance screen shows.</summary>
    public string MaintenanceTextId { get; set; } = "";

    /// <summary>For the server: a page that tells more about the maintenance.</summary>
    public string MaintenanceLink { get; set; } = "";

    /// <summary>For the server: the HTTP connections that it holds open at once.</summary>
    public int MaxConnections { get; set; } = 4000;

    /// <summary>
    /// For the server: how many of its connections stay in reserve below the cap, for those that are being turned away or
    /// closed. Once the others are taken, a new connection takes the place of an idle one, or of one whose request's body
    /// trickles in, of the address that holds the most, when that address holds more than the newcomer's would with it, or
    /// is refused.
    /// </summary>
    public int ConnectionsKeptFree { get; set; } = 100;

    /// <summary>For the server: the HTTP connections that one address may hold open at once.</summary>
    public int ConnectionsPerAddress { get; set; } = 32;

    /// <summary>For the server: the requests that one address may send in a second, on average.</summary>
    public int RequestsPerAddressPerSecond { get; set; } = 20;

    /// <summary>For the server: how many requests one address may send at once before the average holds it back.</summary>
    public int RequestBurstPerAddress { get; set; } = 200;

    /// <summary>For the server: the accounts that may be opened from one address in an hour.</summary>
    public int NewAccountsPerAddressPerHour { get; set; } = 20;

    /// <summary>For the server: the players of one address who may wait in matchmaking at once.</summary>
    public int MatchTicketsPerAddress { get; set; } = 8;

    /// <summary>
    /// For the server: the players who may wait in matchmaking at once. In a full queue a newcomer takes the place of the
    /// longest silent player of the address that has the most waiting, or is refused.
    /// </summary>
    public int MaxMatchTickets { get; set; } = 2000;

    /// <summary>
    /// For the server: the seats in battles that players of one address may hold at once, as many as may wait in matchmaking:
    /// all who wait may play, and addresses within their shares can't take every battle.
    /// </summary>
    public int BattlesPerAddress { get; set; } = 8;

    /// <summary>For the server: the battles that it runs at once.</summary>
    public int MaxBattles { get; set; } = 10_000;

    /// <summary>Reads the shipped settings, then those of <paramref name="overrideFolder"/> if it has any.</summary>
    /// <exception cref="ContentException">A file is malformed or names an unknown setting.</exception>
    public static BuildSettings Load(string? overrideFolder = null)
    {
        var settings = new BuildSettings();
        settings.Apply(Path.Combine(ContentFolder.Root, FileName));
        if (overrideFolder != null && File.Exists(Path.Combine(overrideFolder, FileName)))
        {
            settings.Apply(Path.Combine(overrideFolder, FileName));
        }

        return settings;
    }

    private void Apply(string path)
    {
        var serializer = new JsonSerializer
        {
            MissingMemberHandling = MissingMemberHandling.Error,
            NullValueHandling = NullValueHandling.Ignore,
            ObjectCreationHandling = ObjectCreationHandling.Replace,
        };
        using var reader = new JsonTextReader(File.OpenText(path));
        try
        {
            serializer.Populate(reader, this);
        }
        catch (Exception error) when (error is JsonException or FormatException)
        {
            throw new ContentException(path, reader.LineNumber, error.Message, error);
        }
    }
}
