namespace Nightscope.Game.Scenes;

/// Building blocks shared by the level scene and its tests.
public static class LevelScene
{
    /// Effect 0 rides with the bullet; effect 1 rides with it and then watches the target fall from the side.
    public static List<BulletTimeEffect> DefaultEffects() => new()
    {
        new BulletTimeEffect { Name = "Chase", Stages = { new BulletTimeStage { Kind = BulletTimeStageKind.ChaseBullet, Distance = 0.32f, Height = 0.045f, Side = 0.02f } } },
        new BulletTimeEffect
        {
            Name = "Chase and side view",
            Stages =
            {
                new BulletTimeStage { Kind = BulletTimeStageKind.ChaseBullet, Distance = 0.32f, Height = 0.045f, Side = 0.02f },
                new BulletTimeStage { Kind = BulletTimeStageKind.SideViewOfTarget, Seconds = 1.8f, Distance = 3.2f, Height = 0.4f },
            },
        },
    };
}
