using GhostHaul.Engine;

/// <summary>A level's camera: it follows the player from above and fades the trees that stand in its way.</summary>
public static class FollowCameraBuilder
{
    public static FollowRig Build(Scene scene, Transform player)
    {
        var rig = scene.CreateObject("Follow Camera").AddComponent<FollowRig>();
        rig.Follow = player;
        rig.SceneObject.AddComponent<OccluderFade>().Target = player;
        return rig;
    }
}
