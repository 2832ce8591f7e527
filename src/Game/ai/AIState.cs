namespace Game;

/// <summary>States of a rival's steering; <see cref="CanEatItem"/> has no state object.</summary>
public enum AIState
{
    IdleMove = 0,
    IdleRotate = 1,
    Danger = 2,
    CanEatItem = 3,
}
