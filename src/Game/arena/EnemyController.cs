namespace Game;

/// <summary>A rival's steering: straight ahead, turned by its AI state machine.</summary>
public class EnemyController : ActorController
{
    private readonly AIManager mAIManager;

    public EnemyController(Actor rActor) : base(rActor)
    {
        mAIManager = new AIManager(rActor);
    }

    public AIManager AIManager => mAIManager;

    public override void Update()
    {
        MoveBase();
        mAIManager.Update();
    }
}
