namespace Game;

/// <summary>The player's steering: straight ahead only, because the camera controller turns the racer.</summary>
public class PlayerController : ActorController
{
    public PlayerController(Actor rActor) : base(rActor)
    {
    }

    public override void Update() => MoveBase();
}
