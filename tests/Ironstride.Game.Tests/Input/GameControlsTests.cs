using Ironstride.Game.Input;

namespace Ironstride.Game.Tests.Input;

public class GameControlsTests
{
    // The robot's and the flight controls are never on screen together, so only they may share keys.
    [Theory]
    [InlineData(GameControls.OnFoot)]
    [InlineData(GameControls.InFlight)]
    public void The_default_bindings_give_every_key_one_control_in_each_mode(string mode)
    {
        var bindings = GameControls.Bindings();
        var keys = bindings.Buttons.Values.Where(b => b.Mode is null || b.Mode == mode).SelectMany(b => b.Keys)
            .Concat(bindings.Axes.Values.Where(a => a.Mode is null || a.Mode == mode).SelectMany(a => a.Keys).SelectMany(p => new[] { p.Negative, p.Positive }))
            .ToList();
        Assert.Equal(keys.Count, keys.Distinct().Count());
    }
}
