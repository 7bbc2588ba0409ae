namespace Trunkful.Platform.Ui;

/// <summary>Which pointer button an event is about; the desktop pointer reports the primary one.</summary>
public enum PointerButton
{
    Primary,
    Secondary,
    Middle,
}
