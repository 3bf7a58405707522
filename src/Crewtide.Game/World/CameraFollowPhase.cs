namespace Crewtide.Game.World;

/// <summary>The engine call in which a camera follower takes its follow step.</summary>
public enum CameraFollowPhase
{
    Update = 0,
    FixedUpdate = 1,
    LateUpdate = 2,
}
