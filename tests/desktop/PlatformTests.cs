/*
 * Checks that text copied through the engine lands on SDL's clipboard, or skips where no offscreen
 * window opens.
 */
namespace Gorvanth.Desktop.Tests;

public class PlatformTests : EngineTest
{
    [Fact]
    public void CopiedTextReachesTheClipboardOfTheWindow()
    {
        DesktopHost host;
        try
        {
            host = DesktopHost.OpenOffscreen(16, 16);
        }
        catch (DesktopException missing)
        {
            Assert.Skip(missing.Message);
            // Skip itself throws; this line shows the compiler that host is assigned below.
            throw;
        }

        using (host)
        {
            Application.Platform = new DesktopPlatform(host.Window);
            ZefLib.Engine.LEngineUtil.CopyToClipboard("#1042");

            Assert.Equal("#1042", SDL.SDL3.SDL_GetClipboardText());
        }
    }
}
