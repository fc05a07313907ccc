namespace Game.Tests.Window;

/// <summary>The title screen in a real window at the highest and the lowest quality: the interface is drawn at full resolution at both.</summary>
public sealed class SmallPrintTest
{
    [DisplayFact]
    public async Task AtLowQuality_TheBannersSmallPrint_IsAsSharpAsAtHigh()
    {
        double high = await BannerSharpness(null);
        double low = await BannerSharpness("{\"GraphicsSettings\":\"{\\\"graphicsPresetIndex\\\":2,\\\"Key\\\":\\\"GraphicsSettings\\\"}\"}");

        // Drawn at half size and stretched, the same letters lose most of their edges (about a quarter is left).
        Assert.True(high > 5, $"the banner's text shows no edges at High ({high:0.0}); is the banner still at the top centre?");
        Assert.True(low >= 0.8 * high, $"at Low the banner's small print is blurred: edge strength {low:0.0} against {high:0.0} at High");
    }

    /// <summary>The mean step between neighbouring pixels across the banner's text lines at the top centre of the menu.</summary>
    private static async Task<double> BannerSharpness(string? store)
    {
        string game = Path.Combine(AppContext.BaseDirectory, "Hushwood.dll");
        string home = Path.Combine(Path.GetTempPath(), "hushwood-print-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(home);
        try
        {
            if (store is not null)
            {
                File.WriteAllText(Path.Combine(home, "settings.json"), store);
            }

            string shot = Path.Combine(home, "shot.png");
            (int exitCode, string output) = await WindowSmokeTest.RunAsync(game, home, "--quit-after", "4", "--screenshot", shot);
            Assert.True(exitCode == 0 && File.Exists(shot), $"The game exited with {exitCode} and no screenshot.\n{output}");
            PngImage image = PngImage.Load(shot);
            int left = (image.Width / 2) - 145;
            long sum = 0;
            int count = 0;
            for (int y = 6; y < 36; y++)
            {
                for (int x = left; x < left + 290; x++)
                {
                    sum += Math.Abs(image.Pixel(x, y).R - image.Pixel(x + 1, y).R);
                    count++;
                }
            }

            return sum / (double)count;
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
