using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Game.Input;

namespace Ironstride.Game.Player;

/// <summary>
/// Turns the flight sticks and the flight keys into the helicopter's commands every physics step and
/// raises <see cref="KeyPressed"/> with them, empty or not. A key whose stick axis already gave the same
/// command this step adds nothing: in flight the keys also drive the sticks, and one press counts once.
/// </summary>
public sealed class ControlPanel : Behaviour
{
    private const int CommandCount = 8;

    private readonly List<PressedKeyCode> _touch = new(CommandCount * 2);
    private PressedKeyCode[] _raised = Array.Empty<PressedKeyCode>();
    private readonly PressedKeyCode[][] _bySize = BuildBuffers();

    public AudioSource? MusicSound { get; set; }

    public Key SpeedUp { get; set; } = Key.Space;
    public Key SpeedDown { get; set; } = Key.C;
    public Key Forward { get; set; } = Key.W;
    public Key Back { get; set; } = Key.S;
    public Key Left { get; set; } = Key.A;
    public Key Right { get; set; } = Key.D;
    public Key TurnLeft { get; set; } = Key.Q;
    public Key TurnRight { get; set; } = Key.E;
    public Key MusicOffOn { get; set; } = Key.M;

    /// <summary>The command keys in <see cref="PressedKeyCode"/> order, built on creation.</summary>
    public Key[] keyCodes { get; private set; } = Array.Empty<Key>();

    public event Action<PressedKeyCode[]>? KeyPressed;

    /// <summary>What the last step raised.</summary>
    public IReadOnlyList<PressedKeyCode> LastCommands => _raised;

    protected override void OnCreate() =>
        keyCodes = new[] { SpeedUp, SpeedDown, Forward, Back, Left, Right, TurnLeft, TurnRight };

    protected override void OnPhysicsStep()
    {
        _touch.Clear();
        float horizontal = TouchControls.GetAxis(InputNames.Horizontal);
        float vertical = TouchControls.GetAxis(InputNames.Vertical);
        float v1 = TouchControls.GetAxis(GameControls.V1);
        if (horizontal > 0.6f) _touch.Add(PressedKeyCode.RightPressed);
        else if (horizontal < -0.6f) _touch.Add(PressedKeyCode.LeftPressed);
        if (vertical > 0.5f) _touch.Add(PressedKeyCode.ForwardPressed);
        else if (vertical < -0.5f) _touch.Add(PressedKeyCode.BackPressed);
        if (v1 > 0.2f) _touch.Add(PressedKeyCode.SpeedUpPressed);
        else if (v1 < -0.2f) _touch.Add(PressedKeyCode.SpeedDownPressed);
        int touchCount = _touch.Count;
        for (int i = 0; i < keyCodes.Length && i < CommandCount; i++)
        {
            var command = (PressedKeyCode)i;
            if (Input.GetKey(keyCodes[i]) && _touch.IndexOf(command, 0, touchCount) < 0) _touch.Add(command);
        }
        _raised = _bySize[_touch.Count];
        _touch.CopyTo(_raised);
        KeyPressed?.Invoke(_raised);

        if (MusicSound is not null && Input.GetKey(MusicOffOn) && MusicSound.Volume != 1f)
        {
            MusicSound.Volume = 1f;
            MusicSound.Play();
        }
    }

    // One array per list length, so a step allocates nothing.
    private static PressedKeyCode[][] BuildBuffers()
    {
        var buffers = new PressedKeyCode[CommandCount * 2 + 1][];
        for (int i = 0; i < buffers.Length; i++) buffers[i] = new PressedKeyCode[i];
        return buffers;
    }
}
