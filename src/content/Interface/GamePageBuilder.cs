using System.Numerics;
using Trunkful.Content.Builders;
using Trunkful.Content.Localisation;
using Trunkful.Game;
using Trunkful.Platform;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Services;
using Trunkful.Platform.Ui;
using Trunkful.Ui;
using Trunkful.Util;

namespace Trunkful.Content.Interface;

/// <summary>
/// The game page: the level's title and the fill bar at the top, with a mark at the fill the next
/// button needs; the rating texts; the next button; and the shelf's slider at the bottom. Its root
/// shows nothing itself, so presses between the elements reach the things.
/// </summary>
public static class GamePageBuilder
{
    private static readonly Vector2 top = new(0.5f, 1f), bottom = new(0.5f, 0f), middle = new(0.5f, 0.5f);

    public static GamePage Build(Engine engine, Transform canvas, string levelTitle)
    {
        SceneObject root = UiBuilder.Stretched("PageGame", canvas);
        UIPage page = root.Add<UIPage>();
        Transform t = root.Transform;

        UiBuilder.Label("LevelTitle", t, top, new Vector2(0f, -90f), new Vector2(760f, 100f), levelTitle, 64f, Color.White);
        UiBuilder.Label("FillLabel", t, top, new Vector2(-400f, -190f), new Vector2(160f, 60f), TextUtils.Loc(Terms.Fill), 44f, Color.White);
        Slider score = UiBuilder.Slider("ScoreSlider", t, top, new Vector2(60f, -190f), new Vector2(700f, 44f),
            new Color(0f, 0f, 0f, 0.35f), new Color(0.3f, 0.85f, 0.35f), draggable: false);
        // The slider lays its fill out only when its value changes, and the level starts at the
        // slider's own 0: the fill starts empty here instead of stretched over the whole bar.
        score.fillRect!.anchorMax = new Vector2(0f, 1f);
        UiBuilder.Element("ScoreGoal", score.Transform, new Vector2(CreatGrid.NEXT_FILL, 0.5f), Vector2.Zero, new Vector2(6f, 64f))
            .Add<Image>().color = new Color(1f, 1f, 1f, 0.9f);

        SceneObject ratings = UiBuilder.Element("Ratings", t, top, new Vector2(0f, -330f), new Vector2(900f, 140f));
        string[] words = [Terms.RatingGood, Terms.RatingGreat, Terms.RatingPerfect];
        Color[] colours = [new(1f, 1f, 1f), new(1f, 0.9f, 0.3f), new(1f, 0.6f, 0.15f)];
        for (int i = 0; i < words.Length; i++)
            UiBuilder.Label("Rating" + i, ratings.Transform, middle, Vector2.Zero, new Vector2(900f, 140f), TextUtils.LocUpper(words[i]), 96f, colours[i])
                .SceneObject.SetActive(false);

        Button next = UiBuilder.Button("NextButton", t, bottom, new Vector2(0f, 420f), new Vector2(420f, 140f), TextUtils.LocUpper(Terms.Next), InterfaceParts.Accent);
        InterfaceParts.Feedback(engine, next.SceneObject, HapticType.Success);
        next.SceneObject.SetActive(false);

        UiBuilder.Label("ShelfHint", t, bottom, new Vector2(0f, 250f), new Vector2(900f, 60f), TextUtils.Loc(Terms.ShelfHint), 40f, new Color(1f, 1f, 1f, 0.85f));
        Slider scroll = UiBuilder.Slider("ShelfSlider", t, bottom, new Vector2(0f, 150f), new Vector2(860f, 30f),
            new Color(0f, 0f, 0f, 0.3f), new Color(1f, 1f, 1f, 0.6f), draggable: true);
        return new GamePage(page, score, scroll, next, ratings.Transform);
    }
}
