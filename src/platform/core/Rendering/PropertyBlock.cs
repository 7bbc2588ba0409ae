using Trunkful.Platform.Maths;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// Named float and colour values that one renderer draws with on top of its material, without
/// copying the material. The colour named <see cref="ColorName"/> replaces the material's colour;
/// the others are kept for whoever reads them. A renderer copies a block's values when it is set.
/// </summary>
public sealed class PropertyBlock
{
    /// <summary>The colour property that replaces the material's colour when drawn.</summary>
    public const string ColorName = "color";

    private readonly List<KeyValuePair<string, float>> floats = [];
    private readonly List<KeyValuePair<string, Color>> colors = [];

    public bool IsEmpty => floats.Count == 0 && colors.Count == 0;

    public void SetFloat(string name, float value) => Set(floats, name, value);

    public void SetColor(string name, Color value) => Set(colors, name, value);

    public float GetFloat(string name) => TryGetFloat(name, out float v) ? v : 0f;

    public Color GetColor(string name) => TryGetColor(name, out Color c) ? c : Color.Clear;

    public bool TryGetFloat(string name, out float value) => TryGet(floats, name, out value);

    public bool TryGetColor(string name, out Color value) => TryGet(colors, name, out value);

    public bool HasFloat(string name) => TryGetFloat(name, out _);

    public bool HasColor(string name) => TryGetColor(name, out _);

    public void Clear()
    {
        floats.Clear();
        colors.Clear();
    }

    /// <summary>Replaces this block's values with those of <paramref name="other"/>.</summary>
    public void CopyFrom(PropertyBlock other)
    {
        if (ReferenceEquals(other, this)) return;
        floats.Clear();
        floats.AddRange(other.floats);
        colors.Clear();
        colors.AddRange(other.colors);
    }

    private static void Set<T>(List<KeyValuePair<string, T>> list, string name, T value)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i].Key != name) continue;
            list[i] = new KeyValuePair<string, T>(name, value);
            return;
        }
        list.Add(new KeyValuePair<string, T>(name, value));
    }

    private static bool TryGet<T>(List<KeyValuePair<string, T>> list, string name, out T value)
    {
        foreach (KeyValuePair<string, T> kv in list)
        {
            if (kv.Key != name) continue;
            value = kv.Value;
            return true;
        }
        value = default!;
        return false;
    }
}
