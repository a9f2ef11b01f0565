using System.Net.Http;

namespace Gorvanth.Server.Tests;

/// <summary>The server as a program. The one that these tests also have in their own process holds a port and a database.</summary>
public class ProcessTests : PlayerTest
{
    [Fact]
    public async Task AKillInTheMiddleOfPurchasesLosesAndDoublesNothing()
    {
        const int Gems = 1_000_000;
        var pack = Data.GoldShopData.Values.First();
        SetBalance(gold: 0, Gems);
        int bought = 0;
        for (int life = 0; life < 3; life++)
        {
            using var server = new ServerProcess(Folder.Root);
            Player.Server = server.WaitUntilReady();
            Player.Login();
            int acknowledged = bought + await BuyUntilKilled(server, pack.id);

            // The purchase that was under way may have been stored without being acknowledged.
            Player.Server = Server.EndPoint;
            var account = Player.Login().Account;
            bought = account.TotalGold / pack.gold;
            Assert.InRange(bought, acknowledged, acknowledged + 1);
            Assert.Equal(Gems - bought * pack.needGem, account.TotalGem);
        }

        Assert.Equal("ok", Server.Database.CheckIntegrity());
    }

    [Fact]
    public void TheServerEndsWithItsInput()
    {
        using var server = new ServerProcess(Folder.PathOf("new/folder"));
        server.WaitUntilReady();
        Assert.Equal(("", 0), (server.Stop(), server.Process.ExitCode));
    }

    [Fact]
    public void AServerStartsPastADamagedListOfItsLastStartsMethodsAndWritesItAnew()
    {
        string folder = Directory.CreateDirectory(Folder.PathOf("again")).FullName;
        string list = Path.Combine(folder, "start.jit");
        byte[] rubbish = [.. Enumerable.Repeat((byte)'x', 5000)];
        File.WriteAllBytes(list, rubbish);

        using var server = new ServerProcess(folder);
        server.WaitUntilReady();
        // The list is written a moment after the start, when the first player would have been served. A read that meets it
        // half written counts as not yet written.
        Assert.True(System.Threading.SpinWait.SpinUntil(() => WrittenAnew(list, rubbish), TimeSpan.FromSeconds(30)));
        Assert.Equal(("", 0), (server.Stop(), server.Process.ExitCode));
    }

    private static bool WrittenAnew(string file, byte[] before)
    {
        try
        {
            return File.Exists(file) && !File.ReadAllBytes(file).SequenceEqual(before);
        }
        catch (IOException)
        {
            return false;
        }
    }

    [Fact]
    public void ATakenPortOrAnUnusableFolderIsExplainedInOneLine()
    {
        File.WriteAllText(Folder.PathOf("file"), "");
        Directory.CreateDirectory(Folder.PathOf("damaged"));
        File.WriteAllText(Folder.PathOf($"damaged/{Database.FileName}"), new string('x', 5000));
        (string Folder, int Port, string Named)[] cases =
        [
            (Folder.PathOf("other"), Server.EndPoint.Port, Server.EndPoint.ToString()),
            (Folder.PathOf("file/below"), 0, "below"),
            (Folder.PathOf("damaged"), 0, "damaged"),
        ];
        Assert.All(cases, start =>
        {
            using var server = new ServerProcess(start.Folder, start.Port);
            string said = server.Process.StandardError.ReadToEnd().TrimEnd();
            Assert.Equal(("", 1), (server.Stop(), server.Process.ExitCode));
            Assert.Contains(start.Named, Assert.Single(said.Split('\n')));
        });
    }

    [Fact]
    public void ASettingThatMakesNoSenseStopsTheStartWithOneLineThatNamesItAndItsRange()
    {
        (string Settings, string Said)[] cases =
        [
            ("\"MaxConnections\": 100, \"ConnectionsKeptFree\": 100", "ConnectionsKeptFree is 100 in {0}; it may be 1 to 99 (below MaxConnections)."),
            ("\"ConnectionsPerAddress\": 0", "ConnectionsPerAddress is 0 in {0}; it may be 1 to 1,000,000."),
            ("\"ConnectionsKeptFree\": -1", "ConnectionsKeptFree is -1 in {0}; it may be 1 to 3,999 (below MaxConnections)."),
            ("\"RequestsPerAddressPerSecond\": 0", "RequestsPerAddressPerSecond is 0 in {0}; it may be 1 to 1,000,000."),
            ("\"MaxConnections\": 0", "MaxConnections is 0 in {0}; it may be 2 to 1,000,000."),
            ("\"InitialCipherKey\": \"\"", "InitialCipherKey is 0 bytes long in {0}; it may be Base64 of one byte or more."),
        ];
        var started = cases.Index().Select(start =>
        {
            string folder = Directory.CreateDirectory(Folder.PathOf($"nonsense{start.Index}")).FullName;
            File.WriteAllText(Path.Combine(folder, BuildSettings.FileName), $"{{ {start.Item.Settings} }}");
            return (Server: new ServerProcess(folder), Said: string.Format(start.Item.Said, Path.Combine(folder, BuildSettings.FileName)));
        }).ToList();

        Assert.All(started, start =>
        {
            using var server = start.Server;
            string said = server.Process.StandardError.ReadToEnd();
            Assert.Equal(("", 1), (server.Stop(), server.Process.ExitCode));
            Assert.Equal($"The server can't start: {start.Said}\n", said);
        });
    }

    [Fact]
    public void APlayersOwnServerKeepsADamagedDatabaseAsideAndBeginsAnew()
    {
        string folder = Directory.CreateDirectory(Folder.PathOf("own")).FullName;
        string rubbish = new('x', 5000);
        File.WriteAllText(Path.Combine(folder, Database.FileName), rubbish);

        Database.Open(folder, replaceDamaged: true).Dispose();

        Assert.Equal(rubbish, File.ReadAllText(Path.Combine(Assert.Single(Directory.GetDirectories(folder)), Database.FileName)));
    }

    private async Task<int> BuyUntilKilled(ServerProcess server, string goldId)
    {
        int count = 0;
        var killing = Task.CompletedTask;
        try
        {
            while (true)
            {
                Player.Send<S_BuyGold>("BuyGold", new C_BuyGold { GoldId = goldId });
                killing = ++count == 20 ? Task.Run(server.Process.Kill) : killing;
            }
        }
        catch (HttpRequestException)
        {
            await killing;
            return count;
        }
    }
}
