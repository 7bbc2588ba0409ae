using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Ui;

namespace Trunkful.Content.Interface;

/// <summary>
/// What the level needs from the game page: the sliders, the next button and the rating texts for
/// the trunk grid and the shelf, what clears the screen at the level's end and what fits it to the window.
/// </summary>
public sealed record GamePage(UIPage Page, Slider Score, Slider Scroll, Button Next, Transform Ratings, LevelEndView End, ScreenLayout Layout);
