/*
 * Checks small value types and helpers: float and integer ranges, the layer mask test, a counter
 * that stops at zero, vector rotation and the conversion of canvas points to world positions. Only
 * the canvas test needs a GameFixture, because it works through a camera in the scene; the others
 * call their subject directly.
 */
using Xunit;

namespace Game.Tests.Foundation;

public class ValueTypeTests
{
    /// <summary>
    /// Max is outside the range for Contains, though GetPoint and Clamp can return it. GetPoint
    /// limits its argument to 0 to 1, so 1.5 gives 4.
    /// </summary>
    [Theory]
    [InlineData(2f, 4f, "Ratio", 5f, 1f)]
    [InlineData(2f, 4f, "Ratio", 1f, 0f)]
    [InlineData(2f, 4f, "Ratio", 3f, 0.5f)]
    [InlineData(3f, 3f, "Ratio", 3f, 0f)]          // empty span gives 0, not NaN
    [InlineData(2f, 4f, "GetPoint", 1.5f, 4f)]
    [InlineData(2f, 4f, "GetPoint", -1f, 2f)]
    [InlineData(2f, 4f, "Clamp", 9f, 4f)]
    [InlineData(2f, 4f, "Contains", 4f, 0f)]
    [InlineData(2f, 4f, "Contains", 2f, 1f)]
    public void RangeOperations(float min, float max, string op, float arg, float expected)
    {
        var r = new Range(min, max);
        var result = op switch
        {
            "Ratio" => r.Ratio(arg),
            "GetPoint" => r.GetPoint(arg),
            "Clamp" => r.Clamp(arg),
            _ => r.Contains(arg) ? 1f : 0f,
        };
        Assert.Equal(expected, result, 5);
    }

    [Fact]
    public void RangeIntAndEmptiness()
    {
        Assert.True(new Range(0, 0).IsEmpty);
        Assert.False(new Range(0, 1).IsEmpty);
        Assert.Equal(5, new RangeInt(0, 10).GetPoint(0.55f));       // truncated, not rounded
        Assert.Equal(10, new RangeInt(0, 10).GetPoint(2f));
        Assert.False(new RangeInt(0, 10).Contains(10));
        Assert.Equal(0, new RangeInt(0, 10).Clamp(-3));
    }

    /// <summary>
    /// A C# int shift uses only the low five bits of its count, so layer 33 acts as layer 1. By the
    /// same rule -1 would act as 31 and hit the full mask -1, so it must be refused separately.
    /// </summary>
    [Theory]
    [InlineData(0b10, 33, true)]
    [InlineData(0b10, 1, true)]
    [InlineData(0b10, 2, false)]
    [InlineData(-1, -1, false)]                       // a missing layer (-1) is in no mask
    public void LayerInMask(int mask, int layer, bool expected) => Assert.Equal(expected, LayerExtentions.LayerInMask(mask, layer));

    [Fact]
    public void ZeroCounterNeverGoesBelowZero()
    {
        var c = new ZeroCounter();
        Assert.Equal("True(0)", c.ToString());
        // Has no effect at zero, so the two increments below lead to 2 rather than 1.
        c--;
        Assert.Equal(0, c.Value);
        Assert.True(c);
        c++;
        c++;
        Assert.False(c);
        Assert.Equal("False(2)", c.ToString());
        c.Clear();
        Assert.True(c);
    }

    [Fact]
    public void RotateVectorTurnsCounterClockwise()
    {
        var v = Helpers.Math.MathUtility.RotateVector(new System.Numerics.Vector2(1, 0), MathF.PI / 2);
        // The cosine of a quarter turn is not exactly 0 in float, hence the comparison to five
        // decimals.
        Assert.Equal(0f, v.X, 5);
        Assert.Equal(1f, v.Y, 5);
    }
}

public class CanvasConversionTests
{
    [Fact]
    public void CanvasPointsConvertThroughTheMainCamera()
    {
        using var fx = new Game.Tests.Support.GameFixture();
        var camObject = Engine.SceneObject.Create("Camera");
        var cam = camObject.AddComponent<Engine.Rendering.Camera>();
        cam.OrthographicSize = 5;
        // With a half height of 5 around y = 20, the visible top lies at 25. The camera's z of -10
        // must not carry over: world positions come back at z = 0.
        camObject.Transform.Position = new System.Numerics.Vector3(10, 20, -10);
        var canvas = Engine.SceneObject.Create("Canvas").AddComponent<Engine.UI.Canvas>();
        fx.Step();

        var centre = new System.Numerics.Vector2(Engine.Platform.Screen.Width / 2f, Engine.Platform.Screen.Height / 2f);
        var w = canvas.GetWorldPositionFromScreen(centre);
        Assert.Equal(new System.Numerics.Vector3(10, 20, 0), w);
        Assert.Equal(w, canvas.GetWorldPositionFromNormalized(new System.Numerics.Vector2(0.5f, 0.5f)));
        var top = canvas.GetWorldPositionFromViewport(new System.Numerics.Vector2(0.5f, 1f));
        Assert.Equal(25f, top.Y, 4);
        Assert.Equal(25f, canvas.GetWorldPositionFromNormalized(new System.Numerics.Vector2(0.5f, 7f)).Y, 4);   // clamped to the top
    }
}
