/*
 * Merges keyboard and virtual stick into one input, published through a static instance that the
 * first live component claims in Awake and gives up when destroyed.
 */
using Engine;

namespace Zorvan.Framework;

/// <summary>Keyboard and virtual stick combined: axes added and clamped, keys from the keyboard.</summary>
public class InputManager : Component
{
    public static InputManager? Instance { get; private set; }

    private BaseInput? mKeyboardInput;
    private BaseInput? mJoystickInput;

    /// <summary>
    /// Opposite inputs cancel; keyboard 1 plus stick 0.5 gives 1.5, clamped to 1.
    /// </summary>
    public float Horizontal => Math.Clamp((mKeyboardInput?.Horizontal ?? 0f) + (mJoystickInput?.Horizontal ?? 0f), -1f, 1f);

    public float Vertical => Math.Clamp((mKeyboardInput?.Vertical ?? 0f) + (mJoystickInput?.Vertical ?? 0f), -1f, 1f);

    /// <summary>
    /// Leaves the stick out because its key queries throw NotImplementedException.
    /// </summary>
    public bool IsKeyDown(InputKey rInputKey) => mKeyboardInput?.IsKeyDown(rInputKey) == true;

    public bool IsKeyUp(InputKey rInputKey) => mKeyboardInput?.IsKeyUp(rInputKey) == true;

    public bool IsKey(InputKey rInputKey) => mKeyboardInput?.IsKey(rInputKey) == true;

    protected override void Awake()
    {
        // A later duplicate returns before creating its sources, so its axes read 0 and its keys
        // false.
        if (EngineObject.Exists(Instance))
        {
            return;
        }
        Instance = this;
        mKeyboardInput = BaseInput.Create<KeyboardInput>();
        mJoystickInput = BaseInput.Create<JoystickInput>();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
