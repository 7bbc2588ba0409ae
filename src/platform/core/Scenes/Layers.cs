namespace Trunkful.Platform.Scenes;

/// <summary>Named layers (at most 32). "Default" is 0 and "UI" 2; the game names its own.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int Ui = 2;

    private static readonly string?[] names = new string?[32];

    static Layers()
    {
        names[Default] = "Default";
        names[Ui] = "UI";
    }

    /// <summary>The layer's index by name, defining it on first use; -1 when all 32 are taken.</summary>
    public static int Define(string name)
    {
        lock (names)
        {
            int free = -1;
            for (int i = 0; i < names.Length; i++)
            {
                if (names[i] == name) return i;
                if (free < 0 && names[i] is null) free = i;
            }
            if (free >= 0) names[free] = name;
            return free;
        }
    }

    /// <summary>Names a chosen layer; naming it again the same does nothing, another name for it is refused.</summary>
    public static void Define(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, names.Length);
        lock (names)
        {
            if (names[layer] is { } taken && taken != name)
                throw new InvalidOperationException($"layer {layer} is \"{taken}\" already, it cannot be \"{name}\" too.");
            names[layer] = name;
        }
    }

    /// <summary>The layer's index by name, or -1 when no such layer exists.</summary>
    public static int IndexOf(string name)
    {
        for (int i = 0; i < names.Length; i++) if (names[i] == name) return i;
        return -1;
    }

    public static string NameOf(int layer) => layer is >= 0 and < 32 ? names[layer] ?? "" : "";

    /// <summary>A mask with the named layers' bits set; unknown names add nothing.</summary>
    public static int Mask(params string[] layerNames)
    {
        int mask = 0;
        foreach (string n in layerNames)
        {
            int i = IndexOf(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    public const int Everything = ~0;
}
