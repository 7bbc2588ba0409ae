using System.Globalization;
using System.Text;

namespace Trunkful.Solver.Bench;

/// <summary>A digest of generated levels (FNV-1a over their full text): the same in every build and on every machine when the generator is deterministic.</summary>
public static class GeneratorDigest
{
    public static string Of(int count)
    {
        ulong h = 14695981039346656037UL;
        foreach (GeneratedLevel g in Levels.Generated(count))
        {
            var s = new StringBuilder(g.Recipe);
            foreach (GeneratedThing t in g.Things) s.Append(CultureInfo.InvariantCulture, $"|{t.Name} {t.X} {t.Y} {t.Z} {t.Look} {t.Main} {t.Accent}");
            foreach (Placement p in g.Packing) s.Append(CultureInfo.InvariantCulture, $"|{p}");
            foreach (byte b in Encoding.UTF8.GetBytes(s.ToString())) h = (h ^ b) * 1099511628211UL;
        }
        return string.Create(CultureInfo.InvariantCulture, $"{count} levels: {h:x16}");
    }
}
