namespace Trunkful.Ui;

/// <summary>What a pop tip's payload holds; stored by number.</summary>
public enum PopTipType
{
    None = 0,
    PureText = 1,
    Level = 2,
}
