using Corvane.AnimationStateMachine;

namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

/// <summary>The handlers the enemies' clip events may call: the blow of an attack, the shooter's shot and steps, a centipede's hit end.</summary>
public static class VrEnemyAnimationEvents
{
    /// <summary>Registers the handlers; registering again replaces them.</summary>
    public static void Register()
    {
        InvokeEventRegistry.Register<VrEnemy>(nameof(VrEnemy.OnAttackHit), static enemy => enemy.OnAttackHit());
        InvokeEventRegistry.Register<VrShooter>(nameof(VrShooter.SpawnBullet), static shooter => shooter.SpawnBullet());
        InvokeEventRegistry.Register<VrShooter>(nameof(VrShooter.OnAttackAnimFinished), static shooter => shooter.OnAttackAnimFinished());
        InvokeEventRegistry.Register<VrShooter>(nameof(VrShooter.OnLaneChangeFinished), static shooter => shooter.OnLaneChangeFinished());
        InvokeEventRegistry.Register<VrCentipede>(nameof(VrCentipede.OnHitAnimFinished), static centipede => centipede.OnHitAnimFinished());
    }
}
