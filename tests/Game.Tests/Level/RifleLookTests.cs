/*
 * Builds a small scene holding a rifle renderer and a switched-off bullet, then checks which
 * material or texture each ends up drawing. Level registers that scene but does not load it, so a
 * test can set WorldLoading.PlayerCar or write the customization file first and call LoadScene
 * afterwards. The rifle is read through Gun after a step, the bullet through ShownSkin, which
 * enables it for the reading. PlayerCar is static and outlives each game, so it is cleared after
 * every test. The last test needs no scene and compares the rifle models directly.
 */
using Nightscope.Engine;
using Nightscope.Engine.Headless;
using Nightscope.Engine.Scene3D;
using Quorvel;
using Xunit;

namespace Nightscope.Game.Tests.Level;

/// The chosen rifle's material and the equipped bullet skin carried into the level.
public sealed class RifleLookTests : IDisposable
{
    /// <summary>
    /// xUnit disposes the class instance after each test, so a rifle chosen in one test cannot
    /// reach the next. The fallback test depends on finding null here.
    /// </summary>
    public void Dispose() => WorldLoading.PlayerCar = null;

    /// <summary>
    /// One shared instance, so that Assert.Same can prove by reference that the rifle kept this
    /// very material and not a lookalike.
    /// </summary>
    private static readonly Material SceneMaterial = new("Scene's own");

    private static HeadlessGame Level(int skins = 3)
    {
        var game = new HeadlessGame(install: w =>
        {
            GameSetup.Install(w);
            w.Scenes.Register("Look", _ =>
            {
                var gun = new GameObject("Gun").AddComponent<MeshRenderer>(r => r.SharedMaterial = SceneMaterial);
                var materials = new Material[4];
                for (var i = 0; i < materials.Length; i++) materials[i] = new Material($"Rifle {i}");
                gun.GameObject.AddComponent<TextureAssignment>(t => { t.PlayerGun = gun; t.AvaiableMaterials = materials; });

                var bullet = new GameObject("Bullet");
                // Switched off before the loader is added, so the loader gets its enable only when
                // ShownSkin activates the bullet, after a test has had time to write the file.
                bullet.SetActive(false);
                var renderer = bullet.AddComponent<MeshRenderer>(r => r.SharedMaterial = new Material("Bullet") { MainTexture = Skin("Scene") });
                var textures = new Texture2D[skins];
                for (var i = 0; i < skins; i++) textures[i] = Skin($"Skin {i}");
                bullet.AddComponent<BulletdataLoader>(b => { b.MainPlayer = renderer; b.MainPlayertextureReferences = textures; });
            });
        });
        return game;
    }

    private static Texture2D Skin(string name) => new(2, 2, name);

    private static MeshRenderer Gun => GameObject.Find("Gun")!.GetComponent<MeshRenderer>()!;

    /// <summary>
    /// Each call is a fresh enable: it activates the bullet, reads the drawn texture's name and
    /// deactivates it again. Without the switch back, a second call would not enable anything and
    /// would miss a changed file.
    /// </summary>
    private static string ShownSkin(HeadlessGame game)
    {
        var bullet = GameObject.FindIncludingInactive("Bullet")!;
        bullet.SetActive(true);
        var name = bullet.GetComponent<MeshRenderer>()!.DrawnMaterial!.MainTexture!.Name;
        bullet.SetActive(false);
        return name;
    }

    [Fact]
    public void The_chosen_rifle_gets_the_material_at_its_index()
    {
        using var game = Level();
        WorldLoading.PlayerCar = new CarPreset { carIndex = 2 };
        game.LoadScene("Look");
        game.Step();
        Assert.Equal("Rifle 2", Gun.DrawnMaterial!.Name);
    }

    [Fact]
    public void No_rifle_chosen_falls_back_to_the_first_preset_and_an_index_out_of_range_keeps_the_scene_material()
    {
        // Declared outside both games so that it records the warnings of each; the two message
        // fragments differ, so neither can pass for the other.
        using var log = new LogRecorder();
        using (var game = Level())
        {
            game.LoadScene("Look");
            game.Step();
            Assert.Equal($"Rifle {WorldLoading.AvailableCars[0].carIndex}", Gun.DrawnMaterial!.Name);
            Assert.True(log.Contains(LogLevel.Warning, "no rifle was chosen"));
        }
        using (var game = Level())
        {
            // Four materials give the valid indices 0 to 3, so 9 selects none.
            WorldLoading.PlayerCar = new CarPreset { carIndex = 9 };
            game.LoadScene("Look");
            game.Step();
            Assert.Same(SceneMaterial, Gun.DrawnMaterial);
            Assert.True(log.Contains(LogLevel.Warning, "rifle index 9"));
        }
    }

    /// <summary>
    /// The list must have as many entries as there are skins: two entries for three skins leave the
    /// texture alone. Position in the list picks the skin, not the Index field: in the last row
    /// every Index is 7, entries 1 and 2 are equipped, and the first of them gives "Skin 1"
    /// although its IsUnlocked is false.
    /// </summary>
    [Theory]
    [InlineData(null, "Scene")]
    [InlineData("", "Scene")]
    [InlineData("not json", "Scene")]
    [InlineData("{\"Other\":1}", "Scene")]
    [InlineData("{\"TextureStates\":[]}", "Scene")]
    [InlineData("{\"TextureStates\":[{\"Index\":0,\"IsEquipped\":false,\"IsUnlocked\":true},{\"Index\":1,\"IsEquipped\":true,\"IsUnlocked\":true}]}", "Scene")]
    [InlineData("{\"TextureStates\":[{\"Index\":0,\"IsEquipped\":false,\"IsUnlocked\":true},{\"Index\":1,\"IsEquipped\":false,\"IsUnlocked\":false},{\"Index\":2,\"IsEquipped\":false,\"IsUnlocked\":true}]}", "Scene")]
    [InlineData("{\"TextureStates\":[{\"Index\":0,\"IsEquipped\":false,\"IsUnlocked\":true},{\"Index\":1,\"IsEquipped\":false,\"IsUnlocked\":false},{\"Index\":2,\"IsEquipped\":true,\"IsUnlocked\":true}]}", "Skin 2")]
    [InlineData("{\"TextureStates\":[{\"Index\":7,\"IsEquipped\":false,\"IsUnlocked\":true},{\"Index\":7,\"IsEquipped\":true,\"IsUnlocked\":false},{\"Index\":7,\"IsEquipped\":true,\"IsUnlocked\":true}]}", "Skin 1")]
    public void The_bullet_shows_the_first_equipped_skin_of_a_matching_file_and_otherwise_keeps_its_own(string? file, string shown)
    {
        using var log = new LogRecorder();
        using var game = Level();
        if (file is not null) File.WriteAllText(Path.Combine(game.DataDirectory, "MainPlayerCustomization.json"), file);
        game.LoadScene("Look");
        Assert.Equal(shown, ShownSkin(game));
        // Even an unreadable or mismatched file must be passed over without a log entry naming it.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains("MainPlayerCustomization", StringComparison.Ordinal));
    }

    [Fact]
    public void A_skin_equipped_later_shows_at_the_next_enable()
    {
        using var game = Level();
        game.LoadScene("Look");
        Assert.Equal("Scene", ShownSkin(game));
        // Written between two readings of the same loaded scene, so only the second enable can
        // bring in the change.
        File.WriteAllText(Path.Combine(game.DataDirectory, "MainPlayerCustomization.json"),
            "{\"TextureStates\":[{\"Index\":0,\"IsEquipped\":true,\"IsUnlocked\":true},{\"Index\":1,\"IsEquipped\":false,\"IsUnlocked\":false},{\"Index\":2,\"IsEquipped\":false,\"IsUnlocked\":false}]}");
        Assert.Equal("Skin 0", ShownSkin(game));
    }

    [Fact]
    public void Every_rifle_index_has_its_own_look_and_material()
    {
        using var game = new HeadlessGame(install: w => GameSetup.Install(w));
        var materials = RifleModels.FurnitureMaterials();
        Assert.Equal(4, materials.Select(m => m.MainTexture!.Name).Distinct().Count());
        // The summed vertex count serves as a fingerprint of each model's shape. Two rifles with
        // equal totals would collapse into one entry and fail the count of four, even if their
        // meshes differed.
        var meshes = new HashSet<int>();
        for (var i = 0; i < 4; i++)
        {
            var model = RifleModels.Preview(i);
            var renderers = model.GetComponentsInChildren<MeshRenderer>();
            Assert.Contains(renderers, r => r.SharedMaterial == materials[i]);
            meshes.Add(renderers.Sum(r => r.Mesh!.VertexCount));
        }
        Assert.Equal(4, meshes.Count);
    }
}
