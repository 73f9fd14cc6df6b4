namespace Nightscope.Game.Scenes;

/// Building blocks shared by the level scene and its tests.
public static class LevelScene
{
    /// Effect 0 rides with the bullet; effect 1 rides with it and then watches the target fall from the side.
    /// The chase rides behind, above and to the right, so the bullet shows its length, not only its base, and
    /// looks just ahead of it: the bullet low on the left, the target high on the right.
    public static List<BulletTimeEffect> DefaultEffects() => new()
    {
        new BulletTimeEffect { Name = "Chase", Stages = { Chase() } },
        new BulletTimeEffect
        {
            Name = "Chase and side view",
            Stages =
            {
                Chase(),
                new BulletTimeStage { Kind = BulletTimeStageKind.SideViewOfTarget, Seconds = 1.8f, Distance = 3.2f, Height = 0.4f },
            },
        },
    };

    private static BulletTimeStage Chase() =>
        new() { Kind = BulletTimeStageKind.ChaseBullet, Distance = 0.17f, Height = 0.05f, Side = 0.12f, LookAhead = 0.3f };
}
