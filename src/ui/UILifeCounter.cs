using System.Globalization;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Tween;

namespace Trunkful.Ui;

/// <summary>A count shown as digits; its icon pops whenever the count goes down.</summary>
public sealed class UILifeCounter : Component
{
    public Text? text;
    public TweenScale? icon;

    private int count;

    /// <summary>A lower count replays the icon's scale-in; any write shows the digits.</summary>
    public int Count
    {
        get => count;
        set
        {
            if (value < count && EngineObject.Alive(icon))
            {
                icon.ForceSetState(false);
                icon.In();
            }
            count = value;
            if (EngineObject.Alive(text)) text.text = count.ToString(CultureInfo.InvariantCulture);
        }
    }
}
