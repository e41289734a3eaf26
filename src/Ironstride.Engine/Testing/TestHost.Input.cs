using Ironstride.Engine.Input;

namespace Ironstride.Engine.Testing;

/// <summary>Simulated input of a test host.</summary>
public sealed class TestInput
{
    private const string NotYet = "Simulated input is not available yet: it arrives with the input layer.";

    public void Hold(string control) => throw new NotSupportedException(NotYet);
    public void Release(string control) => throw new NotSupportedException(NotYet);
    public void SetAxis(string axis, float value) => throw new NotSupportedException(NotYet);
    public void PressKey(Key key) => throw new NotSupportedException(NotYet);
}

public sealed partial class TestHost
{
    public TestInput Input { get; } = new();

    /// <summary>A UI click on the named button.</summary>
    public void Click(string buttonName) => throw new NotSupportedException($"Clicking '{buttonName}' is not available yet: it arrives with the UI layer.");
}
