using GhostHaul.Engine;

/// <summary>Marks the ghosts of a spawner for a mission: each copy carries one mission item while it is under way.</summary>
public static class MissionMarks
{
    public static EnemyIA Mark(EnemyIA template, MissionSO mission, VirtualCoinSO item, int amount = 1)
    {
        var health = template.GetComponent<EnemyHealth>();
        if (health == null)
        {
            Log.Error($"Ghost template '{template.Name}' has no EnemyHealth; it cannot carry '{item.Name}'.");
            return template;
        }
        var hook = health.SceneObject.AddComponent<UpdateGhostReward>();
        hook._mission = mission;
        hook._reward = new Price(item, amount);
        return template;
    }
}
