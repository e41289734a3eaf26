using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.Input;
using Ironstride.Game.Input;

namespace Ironstride.Game.Player;

/// <summary>
/// Turns the flight controls into the helicopter's commands every physics step and raises
/// <see cref="KeyPressed"/> with them, empty or not. The keys act through the player's bindings (see
/// <see cref="GameControls"/>), so rebound keys reach it and its keys act only while the flight controls
/// are on screen; a key drives its stick axis, so one press counts once.
/// </summary>
public sealed class ControlPanel : Behaviour
{
    // One side per axis (forward/back, sideways, climb/descend) and both turns.
    private const int MostCommands = 5;

    private readonly List<PressedKeyCode> _touch = new(MostCommands);
    private PressedKeyCode[] _raised = Array.Empty<PressedKeyCode>();
    private readonly PressedKeyCode[][] _bySize = BuildBuffers();

    public AudioSource? MusicSound { get; set; }

    // The panel's default keys, the ones the flight bindings start with.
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
        if (TouchControls.GetButton(GameControls.TurnLeft)) _touch.Add(PressedKeyCode.TurnLeftPressed);
        if (TouchControls.GetButton(GameControls.TurnRight)) _touch.Add(PressedKeyCode.TurnRightPressed);
        _raised = _bySize[_touch.Count];
        _touch.CopyTo(_raised);
        KeyPressed?.Invoke(_raised);

        if (MusicSound is not null && TouchControls.GetButton(GameControls.MusicOffOn) && MusicSound.Volume != 1f)
        {
            MusicSound.Volume = 1f;
            MusicSound.Play();
        }
    }

    // One array per list length, so a step allocates nothing.
    private static PressedKeyCode[][] BuildBuffers()
    {
        var buffers = new PressedKeyCode[MostCommands + 1][];
        for (int i = 0; i < buffers.Length; i++) buffers[i] = new PressedKeyCode[i];
        return buffers;
    }
}
