namespace Game;

/// <summary>A rival's steering: straight ahead, turned by its AI through RotateBase.</summary>
public class EnemyController : ActorController
{
    public EnemyController(Actor rActor) : base(rActor)
    {
    }

    public override void Update()
    {
        MoveBase();
        // The rival AI's state machine runs here once it exists; until then a rival turns only when told.
    }
}
