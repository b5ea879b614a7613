using GhostHaul.Engine;
using KORV.Utilities;

namespace GhostHaul.Playthrough;

public static class Program
{
    public static int Main(string[] args)
    {
        DataManager.UseStore(new MemorySaveStore());
        foreach (var level in new[] { "Base", "Cemetery" })
        {
            var world = GameBoot.Create(new GameBootOptions { Level = level, DeveloperTools = false, DataFolder = Path.GetTempPath() });
            world.Step(3);
            Console.WriteLine($"== {level}; player at {PlayerMovement.instance?.Transform.Position}");
            foreach (var c in world.FindAll<Component>())
            {
                if (c is DeliveryPoint or ShopButton or Teleporter or SceneTeleporter or UnlockArea or EnemyHealth or Button)
                    Console.WriteLine($"{c.GetType().Name,-16} {c.SceneObject.Name,-28} {c.Transform.Position} active={c.SceneObject.ActiveInHierarchy}");
            }
            world.Dispose();
        }
        return 0;
    }
}
