using System.Globalization;
using Trunkful.Bench.Game;

namespace Trunkful.Bench.Window;

/// <summary>
/// What the `draw` mode draws: `draw ROUNDS [msaa] [no-shadows] [no-aa] [big] [WxH]`. By default
/// level 2 as the game shows it: 540 × 960, no multisampling, shadows and the edge filter on.
/// </summary>
internal sealed record DrawOptions(int Width, int Height, bool Multisampled, bool Shadows, bool EdgeFilter, int Level)
{
    public static DrawOptions Parse(string[] args)
    {
        int width = 540, height = 960;
        foreach (string a in args)
        {
            string[] parts = a.Split('x');
            if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int h))
                (width, height) = (w, h);
        }
        return new DrawOptions(width, height, args.Contains("msaa"), !args.Contains("no-shadows"), !args.Contains("no-aa"),
            args.Contains("big") ? LevelSession.BigLevel : LevelSession.LevelTwo);
    }
}
