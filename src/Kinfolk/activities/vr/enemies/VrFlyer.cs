namespace Corvane.Kinfolk.Minigames.VRYsolde.Game.Enemies;

/// <summary>A flyer: it carries particle effects that stop at its first hit, lethal or not.</summary>
public sealed class VrFlyer : VrEnemy
{
    /// <summary>The flyer's particle effects; authored.</summary>
    public List<ParticleSystem> _particleSystems = new();

    /// <inheritdoc/>
    public override void OnGetFromPool(VrAiController aiController, VrPoolController poolController, VrEnvironment environment, IEnemyDifficultyModifier enemyDifficultyModifier, Vector3 spawnPosition)
    {
        base.OnGetFromPool(aiController, poolController, environment, enemyDifficultyModifier, spawnPosition);
        for (int i = 0; i < _particleSystems.Count; i++)
        {
            _particleSystems[i].SceneObject.SetActive(true);
            _particleSystems[i].Play();
        }
    }

    /// <inheritdoc/>
    public override bool ApplyDamage(VrDamageDealer damageDealer, int damage)
    {
        for (int i = 0; i < _particleSystems.Count; i++)
        {
            _particleSystems[i].Stop();
            _particleSystems[i].SceneObject.SetActive(false);
        }

        return base.ApplyDamage(damageDealer, damage);
    }
}
