using System.Numerics;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;

namespace Trunkful.Content.Interface;

/// <summary>
/// Lays the controls card's gesture rows out for the screen's shape: one column on a portrait
/// screen, two side by side on a landscape one, so the card stays readable in either.
/// </summary>
public sealed class GestureLayout : Component
{
    public const float ROW_WIDTH = 820f;
    public const float ROW_HEIGHT = 150f;
    /// <summary>Room above the rows for the title, and below them for the back button.</summary>
    private const float TOP = 230f;
    private const float BOTTOM = 200f;
    private const float MARGIN = 50f;

    public UiRect? card;
    public UiRect? back;
    public UiRect[] rows = [];

    private bool? landscape;

    protected override void OnFrame()
    {
        bool wide = Engine.Input.ScreenWidth > Engine.Input.ScreenHeight;
        if (wide == landscape || card is null) return;
        landscape = wide;
        int columns = wide ? 2 : 1;
        int perColumn = (rows.Length + columns - 1) / columns;
        var size = new Vector2(columns * ROW_WIDTH + MARGIN * (columns + 1), TOP + perColumn * ROW_HEIGHT + BOTTOM);
        card.sizeDelta = size;
        for (int i = 0; i < rows.Length; i++)
        {
            int column = i / perColumn, place = i % perColumn;
            float x = (column - (columns - 1) * 0.5f) * (ROW_WIDTH + MARGIN);
            rows[i].anchoredPosition = new Vector2(x, size.Y * 0.5f - TOP - ROW_HEIGHT * (place + 0.5f));
        }
        if (back is not null) back.anchoredPosition = new Vector2(0f, -size.Y * 0.5f + BOTTOM * 0.5f);
    }
}
