using System.Globalization;
using Trunkful.Content.Localisation;
using Trunkful.Platform.Scenes;
using Trunkful.Ui;
using Trunkful.Util;

namespace Trunkful.Content.Interface;

/// <summary>Announces the level in a pop tip as it opens ("LEVEL 1 STARTS" in English).</summary>
public sealed class LevelStartTip : Component
{
    public UIPopTip? area;
    public int level = 1;

    protected override void OnStart()
    {
        if (area is null) return;
        area.AddPureText(string.Format(CultureInfo.CurrentCulture, TextUtils.LocUpper(Terms.LevelStarts), level));
    }
}
