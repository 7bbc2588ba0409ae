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
/// The game page: the level's title and the fill bar, with a mark at the fill the next button
/// needs; the rating texts; the next button; the hint and the shelf's slider. Where each stands is
/// up to its <see cref="ScreenLayout"/>. Its root shows nothing itself, so presses between the
/// elements reach the things.
/// </summary>
public static class GamePageBuilder
{
    private static readonly Vector2 middle = new(0.5f, 0.5f);

    public static GamePage Build(Engine engine, Transform canvas, string levelTitle, string shelfHint)
    {
        SceneObject root = UiBuilder.Stretched("PageGame", canvas);
        UIPage page = root.Add<UIPage>();
        Transform t = root.Transform;
        // Each element is made at the middle; its ScreenLayout puts it in its place before the first frame is drawn.

        Text title = UiBuilder.OverScene(UiBuilder.Label("LevelTitle", t, middle, Vector2.Zero, new Vector2(760f, 100f), levelTitle, 64f, Color.White));
        Text fillLabel = UiBuilder.OverScene(UiBuilder.Label("FillLabel", t, middle, Vector2.Zero, new Vector2(160f, 60f), TextUtils.Loc(Terms.Fill), 44f, Color.White));
        Slider score = UiBuilder.Slider("ScoreSlider", t, middle, Vector2.Zero, new Vector2(700f, 44f),
            new Color(0f, 0f, 0f, 0.35f), new Color(0.3f, 0.85f, 0.35f), draggable: false);
        // The slider lays its fill out only when its value changes, and the level starts at the
        // slider's own 0: the fill starts empty here instead of stretched over the whole bar.
        score.fillRect!.anchorMax = new Vector2(0f, 1f);
        UiBuilder.Element("ScoreGoal", score.Transform, new Vector2(CreatGrid.NEXT_FILL, 0.5f), Vector2.Zero, new Vector2(6f, 64f))
            .Add<Image>().color = new Color(1f, 1f, 1f, 0.9f);

        SceneObject ratings = UiBuilder.Element("Ratings", t, middle, Vector2.Zero, new Vector2(900f, 140f));
        string[] words = [Terms.RatingGood, Terms.RatingGreat, Terms.RatingPerfect];
        Color[] colours = [new(1f, 1f, 1f), new(1f, 0.9f, 0.3f), new(1f, 0.6f, 0.15f)];
        for (int i = 0; i < words.Length; i++)
            UiBuilder.OverScene(UiBuilder.Label("Rating" + i, ratings.Transform, middle, Vector2.Zero, new Vector2(900f, 140f), TextUtils.LocUpper(words[i]), 96f, colours[i]))
                .SceneObject.SetActive(false);

        Button next = UiBuilder.Button("NextButton", t, middle, Vector2.Zero, new Vector2(420f, 140f), TextUtils.LocUpper(Terms.Next), InterfaceParts.Accent);
        InterfaceParts.Feedback(engine, next.SceneObject, HapticType.Success);
        next.SceneObject.SetActive(false);

        Text hint = UiBuilder.OverScene(UiBuilder.Label("ShelfHint", t, middle, Vector2.Zero, new Vector2(900f, 60f), TextUtils.Loc(shelfHint), 40f, new Color(1f, 1f, 1f, 0.85f)));
        Slider scroll = UiBuilder.Slider("ShelfSlider", t, middle, Vector2.Zero, new Vector2(860f, 30f),
            new Color(0f, 0f, 0f, 0.3f), new Color(1f, 1f, 1f, 0.6f), draggable: true);
        LevelEndView end = root.Add<LevelEndView>();
        end.hideAtEnd = [fillLabel.SceneObject, hint.SceneObject];
        ScreenLayout layout = root.Add<ScreenLayout>();
        layout.canvas = canvas.SceneObject.Get<Canvas>();
        (layout.title, layout.fillLabel, layout.hint) = (title.Get<UiRect>(), fillLabel.Get<UiRect>(), hint.Get<UiRect>());
        (layout.score, layout.scroll, layout.next, layout.ratings) = (score.Get<UiRect>(), scroll.Get<UiRect>(), next.Get<UiRect>(), ratings.Get<UiRect>());
        return new GamePage(page, score, scroll, next, ratings.Transform, end, layout);
    }
}
