/*
 * Answers key queries by translating the game key through a map filled once in the constructor,
 * then asking the engine's input state; the axes bypass the map and are read by name.
 */
using Engine;
using Zorvan.Core;

namespace Zorvan.Framework;

/// <summary>Keyboard source: the platform's smoothed "Horizontal"/"Vertical" axes and a fixed key map.</summary>
public class KeyboardInput : BaseInput
{
    private readonly Dict<InputKey, KeyCode> mKeys = new();

    public KeyboardInput()
    {
        mKeys.Add(InputKey.Jump, KeyCode.Space);
        mKeys.Add(InputKey.Attack, KeyCode.C);
        mKeys.Add(InputKey.Run, KeyCode.LeftShift);
        mKeys.Add(InputKey.Skill1, KeyCode.Keypad1);
        mKeys.Add(InputKey.Skill2, KeyCode.Keypad2);
        mKeys.Add(InputKey.Skill3, KeyCode.Keypad3);
        mKeys.Add(InputKey.Skill4, KeyCode.Keypad4);
        mKeys.Add(InputKey.Skill5, KeyCode.R);
        mKeys.Add(InputKey.Skill6, KeyCode.F);
    }

    public override float Horizontal => Input.GetAxis("Horizontal");

    public override float Vertical => Input.GetAxis("Vertical");

    /// <summary>
    /// A value without an entry gives false before the engine is asked: Jump combined with Attack
    /// is 3, which is not in the map, so it reads false even while both keys are held.
    /// </summary>
    public override bool IsKeyDown(InputKey rInputKey) => mKeys.TryGetValue(rInputKey, out KeyCode eKey) && Input.GetKeyDown(eKey);

    public override bool IsKeyUp(InputKey rInputKey) => mKeys.TryGetValue(rInputKey, out KeyCode eKey) && Input.GetKeyUp(eKey);

    public override bool IsKey(InputKey rInputKey) => mKeys.TryGetValue(rInputKey, out KeyCode eKey) && Input.GetKey(eKey);
}
