using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Ui;

/// <summary>A 0..1 value shown on the slider of the same object.</summary>
public sealed class UIHealthBar : Component
{
    private Slider? slider;
    private float value;

    /// <summary>The value, kept in 0..1; the slider is handed the value as written.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, 0f, 1f);
            if (Slider is { } s) s.Value = value;
        }
    }

    private Slider? Slider => EngineObject.Alive(slider) ? slider : slider = Get<Slider>();
}
