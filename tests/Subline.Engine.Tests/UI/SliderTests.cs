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
        slider.Min = min;
        slider.Max = max;
        slider.WholeNumbers = whole;
        slider.Value = set;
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
        slider.Value = 3f;
        slider.SetValueWithoutNotify(0.2f);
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
        Assert.Equal(13f, slider.Value, 4);
        Assert.Equal(0.3f, slider.NormalizedValue, 4);
    }

    private static Slider NewSlider() => new GameObject("Slider").AddComponent<Slider>();
}
