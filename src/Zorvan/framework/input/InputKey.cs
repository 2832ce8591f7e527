namespace Zorvan.Framework;

/// <summary>Game keys of the input facade; only single keys are mapped.</summary>
[Flags]
public enum InputKey
{
    Jump = 1,
    Attack = 2,
    Run = 4,
    Skill1 = 8,
    Skill2 = 16,
    Skill3 = 32,
    Skill4 = 64,
    Skill5 = 128,
    Skill6 = 256,
}
