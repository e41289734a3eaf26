using System.Numerics;
using Ironstride.Desktop.Rendering;

namespace Ironstride.Desktop.Tests.Rendering;

public class SkyPassTests
{
    private const int Height = 720;
    private static readonly float TanY = MathF.Tan(MathF.PI / 6f), TanX = TanY * 16f / 9f;

    [Theory]
    [InlineData(0f, 456)]     // level: the upper half and a little under the horizon
    [InlineData(-45f, 0)]     // the top edge looks 15 degrees down: no sky at all
    [InlineData(20f, 690)]    // looking up: the bottom edge looks 10 degrees down
    [InlineData(-20f, 236)]   // the top third
    public void The_sky_covers_the_rows_that_can_look_out_above_the_ground(float pitchUp, int rows)
    {
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -pitchUp * MathF.PI / 180f);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        var up = Vector3.Transform(Vector3.UnitY, turn);
        Assert.Equal(rows, SkyPass.RowsDown(Vector3.UnitX, up, forward, TanX, TanY, Height), tolerance: 2);
    }

    [Fact]
    public void A_camera_looking_straight_down_or_on_its_side_draws_the_whole_sky()
    {
        Assert.Equal(Height, SkyPass.RowsDown(Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitY, TanX, TanY, Height));
        Assert.Equal(Height, SkyPass.RowsDown(Vector3.UnitY, -Vector3.UnitX, Vector3.UnitZ, TanX, TanY, Height));
    }

    [Fact]
    public void No_pixel_left_out_looks_above_the_line_under_the_horizon()
    {
        // Every pixel below the cut, at every column, looks further down than the margin.
        var turn = Quaternion.CreateFromYawPitchRoll(0.3f, 0.25f, 0.12f);
        var (right, up, forward) = (Vector3.Transform(Vector3.UnitX, turn), Vector3.Transform(Vector3.UnitY, turn), Vector3.Transform(Vector3.UnitZ, turn));
        int rows = SkyPass.RowsDown(right, up, forward, TanX, TanY, Height);
        Assert.InRange(rows, 1, Height - 1);
        for (int row = rows; row < Height; row += 7)
            for (int column = 0; column <= 1280; column += 64)
            {
                float x = column / 640f - 1f, y = 1f - row / (Height * 0.5f);
                var dir = Vector3.Normalize(forward + right * x * TanX + up * y * TanY);
                Assert.True(dir.Y < -SkyPass.BelowHorizon + 1e-4f, $"row {row}, column {column}: {dir.Y}");
            }
    }
}
