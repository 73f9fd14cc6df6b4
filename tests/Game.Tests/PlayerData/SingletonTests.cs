/*
 * Checks which copy of a Singleton component survives when a second one is placed, within one
 * scene and across a scene load. Place adds a Keeper to a new object, Step runs a frame before the
 * checks, and the assertions compare Keeper.Instance with the copies. The Setups counter shows
 * which copy was set up as the instance.
 */
namespace Nightscope.Game.Tests.PlayerData;

public sealed class SingletonTests : IDisposable
{
    private readonly Nightscope.Engine.Headless.HeadlessGame _game = TestGame.Start();

    public void Dispose() => _game.Dispose();

    internal sealed class Keeper : Singleton<Keeper>
    {
        /// <summary>
        /// Stays 0 on a rejected duplicate, since AwakeSingleton does not run for it.
        /// </summary>
        public int Setups;
        protected override void AwakeSingleton() => Setups++;
    }

    private static Keeper Place(string name, bool keep = false) =>
        new GameObject(name).AddComponent<Keeper>(k => k.dontDestroyOnLoad = keep);

    [Fact]
    public void The_first_copy_is_kept_and_a_duplicate_loses_only_its_component()
    {
        Assert.False(Keeper.Instance.IsLive());
        var first = Place("first");
        var second = Place("second");
        _game.Step();

        Assert.Same(first, Keeper.Instance);
        Assert.Equal(1, first.Setups);
        Assert.Equal(0, second.Setups);
        Assert.False(second.IsAlive);
        Assert.True(second.GameObject.IsAlive);
        Assert.Null(second.GameObject.GetComponent<Keeper>());
    }

    [Fact]
    public void A_duplicate_on_the_instance_own_object_removes_itself_not_the_instance()
    {
        var first = Place("shared");
        // Both copies share one object, so destroying the object instead of the component would
        // take the instance along.
        var second = first.GameObject.AddComponent<Keeper>();
        _game.Step();
        Assert.True(first.IsAlive);
        Assert.False(second.IsAlive);
        Assert.Same(first, Keeper.Instance);
    }

    [Theory]
    [InlineData(false, true)]  // not kept: the next scene's copy takes over
    [InlineData(true, false)]  // kept: the next scene's copy removes itself
    public void A_copy_in_the_next_scene_replaces_only_an_instance_the_load_destroyed(bool keep, bool newCopyWins)
    {
        _game.LoadScene(TestGame.EmptyScene);
        var first = Place("first", keep);
        _game.LoadScene(TestGame.EmptyScene);
        var next = Place("next");
        _game.Step();

        // With keep false both sides are true, as the load destroyed the first copy; with keep
        // true both are false.
        Assert.Equal(!keep, !first.IsAlive);
        Assert.Same(newCopyWins ? next : first, Keeper.Instance);
        Assert.Equal(newCopyWins ? 1 : 0, next.Setups);
    }
}
