/*
 * Checks that UIHealthBar clamps what is written to the range 0 to 1, passes it on to a slider on
 * the same object, and keeps its value when there is no slider.
 */
using Trunkful.Platform.Scenes;
using Trunkful.Platform.Ui;
using Trunkful.Ui;

namespace Trunkful.Tests.UiKit;

public class HealthBarTests
{
    [Theory]
    [InlineData(0.3f, 0.3f, 0.3f)]
    [InlineData(-0.5f, 0f, 0f)]
    [InlineData(1.5f, 1f, 1f)]
    [InlineData(1f, 1f, 1f)]
    public void TheValueIsClampedAndShownOnTheSlider(float written, float readBack, float shown)
    {
        var world = new UiKitWorld();
        SceneObject bar = world.Element("Health", new(0f, 0f), new(600f, 40f));
        Slider slider = bar.Add<Slider>();
        var handedIn = new List<float>();
        slider.onValueChanged.AddListener(handedIn.Add);
        UIHealthBar health = bar.Add<UIHealthBar>();
        world.Step();
        // Moves the slider off its starting 0 first. Otherwise -0.5, clamped to 0, would be no
        // change and the listener would hear nothing.
        slider.Value = 0.5f;
        handedIn.Clear();
        health.Value = written;
        Assert.Equal(readBack, health.Value);
        Assert.Equal(shown, slider.Value);
        Assert.Equal([shown], handedIn);
    }

    [Fact]
    public void ABarWithoutASliderStillKeepsItsValue()
    {
        var world = new UiKitWorld();
        UIHealthBar health = new SceneObject("Bare").Add<UIHealthBar>();
        world.Step();
        health.Value = 0.25f;
        Assert.Equal(0.25f, health.Value);
    }
}
