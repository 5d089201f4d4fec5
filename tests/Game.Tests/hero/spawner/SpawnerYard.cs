using Brennick;
using com.quorvant.games;
using HeroEngine;
using HeroEngine.Physics;
using HeroGame.Hero;
using HeroGame.Kits.ThirdPerson;

namespace HeroGame.Tests.Hero.Spawner;

/// <summary>A flat yard with a bare hub whose selected body is a still "Player" at <see cref="PlayerAt"/>, brawler
/// templates and a spawner to set up.</summary>
public sealed class SpawnerYard : IDisposable
{
    public readonly GameTestWorld World = new();
    public readonly SceneObject Player;
    public readonly SceneObject Templates;

    public SpawnerYard(Vector3? playerAt = null)
    {
        World.Ground();
        vSpawnerBase.random = new Random(3);
        var hub = new SceneObject("Hub").Add<PlayersSkinHandle>();
        Player = World.Object("Player", position: playerAt ?? new Vector3(0f, 0f, -30f));
        Player.Tag = "Player";
        World.Tick();
        hub.SelectedPlayer = Player;
        Templates = World.Object("Templates");
        Templates.SetActive(false);
    }

    public static float Step => GameTestWorld.Step;

    public SceneObject Brawler(string name = "Brawler")
    {
        var o = World.Object(name, Templates);
        o.Tag = "Enemy";
        o.Add<RigidBody>().Mass = 70f;
        var c = o.Add<CapsuleCollider>();
        c.Radius = 0.3f;
        c.Height = 1.8f;
        c.Center = new Vector3(0f, 0.9f, 0f);
        o.Add<kxControlAIMelee>();
        return o;
    }

    public static vGroupAI Group(params (SceneObject Template, int Rate)[] entries)
    {
        var g = new vGroupAI();
        foreach (var (t, r) in entries) g.AIPrefab.Add(new vFsmAI(t, r));
        return g;
    }

    /// <summary>A spawner at the origin, set up by <paramref name="setup"/> before its start.</summary>
    public vSpawnerSettings Spawner(Action<vSpawnerSettings> setup)
    {
        var o = new SceneObject("Spawner");
        o.SetActive(false);
        var s = o.Add<vSpawnerSettings>();
        setup(s);
        o.SetActive(true);
        return s;
    }

    public Transform Point(Vector3 at) => World.Object("Point", position: at).Transform;

    /// <summary>Members under the spawner (or zone) <paramref name="parent"/> that are alive.</summary>
    public static List<KitControlAI> Alive(Transform parent)
    {
        var list = new List<KitControlAI>();
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).Object.Get<KitControlAI>() is { isDead: false } ai && ai.Object.ActiveSelf) list.Add(ai);
        return list;
    }

    public static void KillAll(Transform parent)
    {
        foreach (var ai in Alive(parent)) ai.ChangeHealth(0);
    }

    /// <summary>Ticks until <paramref name="until"/> holds; returns the frames taken, or −1.</summary>
    public int TickUntil(Func<bool> until, int maxFrames)
    {
        for (int f = 1; f <= maxFrames; f++)
        {
            World.Tick();
            if (until()) return f;
        }
        return -1;
    }

    public void Dispose() => World.Dispose();
}
