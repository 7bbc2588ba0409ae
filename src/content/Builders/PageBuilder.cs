using System.Globalization;
using System.Numerics;
using Trunkful.Audio;
using Trunkful.Content.Localisation;
using Trunkful.Game;
using Trunkful.Platform.Maths;
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Tweening;
using Trunkful.Platform.Ui;
using Trunkful.Tween;
using Trunkful.Ui;
using Trunkful.Util;

namespace Trunkful.Content.Builders;

/// <summary>
/// Builds the success page: a dimmed screen with a card that slides up from below when the page comes
/// in, a title, three star places that pop with the earned ones filled, a button that tries the
/// level again and one that goes on to the other level.
/// </summary>
public static class PageBuilder
{
    private const float SLIDE_SECONDS = 0.6f;
    private const float POP_SECONDS = 0.5f;

    public static UIPage Succeeded(Transform canvas, GameManager game, string levelTitle, AudioData? sound)
    {
        SceneObject root = UiBuilder.Stretched("PageSucceeded", canvas);
        UiBuilder.Panel(root, new Color(0.05f, 0.08f, 0.15f, 0.55f));
        UIPage page = root.Add<UIPage>();
        page.activeWhenIn = true;
        page.audioIn = sound;

        SceneObject card = UiBuilder.Element("SucceededCard", root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960f, 900f));
        UiBuilder.Panel(card, Color.White, 48f).texture = UiBuilder.Gradient("CardGradient", new Color(1f, 0.98f, 0.9f), new Color(1f, 0.86f, 0.6f));
        TweenPosition slide = card.Add<TweenPosition>();
        slide.valueOut = new Vector3(0f, -1500f, 0f);
        slide.valueIn = Vector3.Zero;
        slide.timeIn = SLIDE_SECONDS;
        slide.timeOut = SLIDE_SECONDS;
        // The card starts where it comes in from, so the frame the page is switched on in shows no card yet.
        card.Get<UiRect>()!.anchoredPosition = new Vector2(slide.valueOut.X, slide.valueOut.Y);
        page.onIn.Bind(slide, nameof(TweenPosition.In));

        Vector2 middle = new(0.5f, 0.5f);
        UiBuilder.Label("SucceededTitle", card.Transform, middle, new Vector2(0f, 300f), new Vector2(760f, 140f), TextUtils.Loc(Terms.TrunkPacked), 96f, new Color(0.85f, 0.35f, 0.1f));
        UiBuilder.Label("SucceededLevel", card.Transform, middle, new Vector2(0f, 170f), new Vector2(760f, 90f), string.Format(CultureInfo.InvariantCulture, TextUtils.Loc(Terms.TitleComplete), levelTitle), 56f, new Color(0.3f, 0.25f, 0.2f));
        SceneObject stars = Stars(card.Transform, new Vector2(0f, 20f));
        TweenScale pop = stars.Add<TweenScale>();
        pop.valueOut = new Vector3(0.2f);
        pop.valueIn = Vector3.One;
        pop.timeIn = POP_SECONDS;
        pop.delayIn = SLIDE_SECONDS * 0.7f;
        pop.easeIn = Ease.OutBack;
        stars.Transform.LocalScale = pop.valueOut;
        page.onIn.Bind(pop, nameof(TweenScale.In));
        var buttonSize = new Vector2(430f, 120f);
        UiBuilder.Button("RetryButton", card.Transform, middle, new Vector2(-225f, -280f), buttonSize, TextUtils.Loc(Terms.Retry), new Color(0.95f, 0.55f, 0.1f))
            .onClick.Bind(game, nameof(GameManager.RetryScene));
        UiBuilder.Button("ContinueButton", card.Transform, middle, new Vector2(225f, -280f), buttonSize, TextUtils.Loc(Terms.NextLevel), new Color(0.2f, 0.65f, 0.3f))
            .onClick.Bind(game, nameof(GameManager.ReturnScene));

        root.SetActive(false);
        return page;
    }

    /// <summary>Three star places in a row; <see cref="Levels.SuccessStars"/> fills the earned ones as the page comes in.</summary>
    private static SceneObject Stars(Transform card, Vector2 position)
    {
        SceneObject row = UiBuilder.Element("SucceededStars", card, new Vector2(0.5f, 0.5f), position, new Vector2(760f, 160f));
        Levels.SuccessStars stars = row.Add<Levels.SuccessStars>();
        stars.stars = new Text[3];
        for (int i = 0; i < stars.stars.Length; i++)
        {
            stars.stars[i] = UiBuilder.Label("SucceededStar" + i, row.Transform, new Vector2(0.5f, 0.5f), new Vector2(200f * (i - 1), 0f), new Vector2(180f, 160f), "\u2605", 150f, stars.openColor);
        }
        return row;
    }
}
