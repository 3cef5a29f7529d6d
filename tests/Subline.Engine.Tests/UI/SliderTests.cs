/*
 * Checks a slider's value rules: keeping it in range, rounding, raising the change event, mapping
 * to zero to one, and stepping by key. A fresh slider runs from 0 to 1 and starts at 0, and
 * several tests rely on that. The value tests use a slider outside any scene, while the stepping
 * tests use one in a running engine's scene.
 */
using Subline.Engine.Core;
using Subline.Engine.UI;

namespace Subline.Engine.Tests.UI;

public sealed class SliderTests
{
    [Theory]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    [InlineData(0f, 1f, false, 1.5f, 1f)]
    [InlineData(0f, 1f, false, -2f, 0f)]
    [InlineData(0f, 10f, true, 3.4f, 3f)]
    [InlineData(0f, 10f, true, 3.5f, 4f)]
    [InlineData(0f, 10f, true, 10.6f, 10f)]
    [InlineData(10f, 0f, false, 12f, 10f)]
    [InlineData(10f, 0f, false, 4f, 4f)]
    [InlineData(5f, 5f, false, 7f, 5f)]
    public void Value_IsKeptInRangeAndRoundedWhenAsked(float min, float max, bool whole, float set, float expected)
    {
        var slider = NewSlider();
        // Min may pass Max for a moment here, as when 10 is set while Max is still 1, so the
        // setters have to accept a reversed range.
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
        // Rounding must not escape the range: 10.6 rounds to 11 and still ends at 10. In the
        // reversed range from 10 to 0, 12 is held at 10.
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void OnValueChanged_IsRaisedOnlyWhenTheValueChanges()
    {
        var slider = NewSlider();
        var seen = new List<float>();
        slider.OnValueChanged.AddListener(seen.Add);

        slider.Value = 0.5f;
        slider.Value = 0.5f;
        slider.Value = 1f;
        // Held at 1, which is already the value, so nothing is raised.
        slider.Value = 3f;
        slider.SetValueWithoutNotify(0.2f);
        // Pulls the silent 0.2 down to 0.1, and a change caused by the range does notify. Setting
        // Min to 0 afterwards moves nothing and stays quiet.
        slider.Max = 0.1f;
        slider.Min = 0f;

        Assert.Equal([0.5f, 1f, 0.1f], seen);
        Assert.Equal(0.1f, slider.Value);
    }

    [Fact]
    public void SetValueWithoutNotify_StillKeepsTheValueInRange()
    {
        var slider = NewSlider();
        slider.SetValueWithoutNotify(7f);
        Assert.Equal(1f, slider.Value);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void Value_NotANumber_IsRejected(float value)
    {
        var slider = NewSlider();
        // Infinity throws too, instead of being held at Max, and the old value survives the failed
        // set.
        Assert.Throws<ArgumentOutOfRangeException>(() => slider.Value = value);
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void NormalizedValue_MapsTheRangeOntoZeroToOne()
    {
        var slider = NewSlider();
        slider.Min = 10;
        slider.Max = 20;
        slider.NormalizedValue = 0.3f;
        // 10 + 0.3 x (20 - 10) is 13, and reading back gives (13 - 10) / 10.
        Assert.Equal(13f, slider.Value, 4);
        Assert.Equal(0.3f, slider.NormalizedValue, 4);
    }

    [Theory]
    // A tenth of the range by default, kept in range at either end.
    [InlineData(0f, 10f, false, 0f, 5f, true, 6f)]
    [InlineData(0f, 10f, false, 0f, 9.5f, true, 10f)]
    [InlineData(0f, 10f, false, 0f, 0.5f, false, 0f)]
    // A set step; a step too large for a float lands on the end.
    [InlineData(0f, 10f, false, 2.5f, 5f, false, 2.5f)]
    [InlineData(0f, 10f, false, float.MaxValue, 5f, true, 10f)]
    // Whole numbers move by at least one, so a small range never sticks between two values.
    [InlineData(0f, 5f, true, 0f, 4f, false, 3f)]
    [InlineData(0f, 5f, true, 0.2f, 4f, true, 5f)]
    // With the minimum above the maximum, "toward the maximum" still heads for Max.
    [InlineData(10f, 0f, false, 0f, 5f, true, 4f)]
    public void StepFromCode_MovesOneKeyStepTowardAnEnd(float min, float max, bool whole, float keyStep, float start, bool towardMax, float expected)
    {
        var slider = LiveSlider();
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = whole;
        slider.KeyStep = keyStep;
        slider.Value = start;
        var seen = new List<float>();
        // Attached after the start value is set, so only the step itself is counted.
        slider.OnValueChanged.AddListener(seen.Add);

        // A key step of 0 stands for the default tenth: the range 0 to 10 moves 5 to 6. With whole
        // numbers over 0 to 5 that tenth is 0.5, which is raised to 1, so 4 goes to 3.
        Assert.True(slider.StepFromCode(towardMax));

        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(start == expected ? 0 : 1, seen.Count);
    }

    [Fact]
    public void StepFromCode_OnANonInteractableSlider_MovesNothing()
    {
        var slider = LiveSlider();
        // Leaves room to move upward from 0, so an unchanged value shows that the step was
        // refused.
        slider.Max = 10f;
        slider.Interactable = false;

        Assert.False(slider.StepFromCode(true));
        Assert.Equal(0f, slider.Value);
    }

    /// <summary>
    /// In a scene but under no canvas, so stepping has to work without any layout.
    /// </summary>
    private static Slider LiveSlider() => new GameEngine().Scenes.ActiveScene.CreateObject("Slider").AddComponent<Slider>();

    private static Slider NewSlider() => new GameObject("Slider").AddComponent<Slider>();
}
