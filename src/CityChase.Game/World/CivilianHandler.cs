using CityChase.Game.Gameplay;
using CityChase.Platform.Animation;
using CityChase.Platform.Audio;
using CityChase.Platform.Core;
using CityChase.Platform.Navigation;
using CityChase.Platform.Shooter;

namespace CityChase.Game.World;

/// <summary>
/// On every pedestrian: puts it on its spawn node with its walking area, reacts once to a car's hit (the "Hit"
/// animation, then its node given back 5 s later while the body stays), and speaks the pedestrians' voice clips.
/// </summary>
public sealed class CivilianHandler : Component
{
    public const string HitTrigger = "Hit";
    public const float DespawnDelay = 5f;

    private const float InitCooldown = 0.5f;

    public Animator? animator;
    public bool isAlive = true;
    public AiCharacter? aiController;

    /// <summary>The pedestrian's own voice.</summary>
    public AudioSource? Sound;

    /// <summary>Game time of the last <see cref="InitCivilian"/> that ran.</summary>
    public float lastInitTime = -20f;

    /// <summary>The spawn node this pedestrian holds; none once it has given the node back.</summary>
    public Transform? CurrentNode { get; private set; }

    /// <summary>Puts the pedestrian on <paramref name="node"/> to walk <paramref name="area"/>; called by the manager right after it makes it.</summary>
    public void InitCivilian(Transform? area, Template? template, Transform node)
    {
        var now = (float)Time.GameTime;
        if (now - lastInitTime < InitCooldown)
        {
            return;
        }

        lastInitTime = now;
        isAlive = true;
        CurrentNode = node;
        if (aiController is null || area?.Entity.GetComponent<WaypointArea>() is not { } walk)
        {
            return;
        }

        aiController.WaypointArea = walk;
        if (aiController.Agent is { } agent)
        {
            agent.Enabled = false;
            aiController.Transform.Position = node.Position;
            agent.Enabled = true;
            agent.ResetPath();
            agent.Velocity = System.Numerics.Vector3.Zero;
        }
        else
        {
            aiController.Transform.Position = node.Position;
        }

        aiController.Init();
    }

    /// <summary>A car hit the pedestrian: the hit animation, and the node given back in 5 s. Only the first hit counts.</summary>
    public void OnHitByCar()
    {
        if (!isAlive)
        {
            return;
        }

        isAlive = false;
        animator?.SetTrigger(HitTrigger);
        Invoke(nameof(Despawn), DespawnDelay);
    }

    public void scaryGirl() => Say(GameManager.Instance?.ScaryGirlSfx);

    public void deathGirl() => Say(GameManager.Instance?.DeathGirlSfx);

    public void angryGirl() => Say(GameManager.Instance?.AngryGirlSfx);

    public void scaryBoy() => Say(GameManager.Instance?.ScaryBoySfx);

    public void deathBoy() => Say(GameManager.Instance?.DeathBoySfx);

    public void angryBoy() => Say(GameManager.Instance?.AngryBoySfx);

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        aiController = GetComponent<AiCharacter>();
        if (aiController is { Agent: null })
        {
            aiController.Agent = GetComponent<NavAgent>();
        }
    }

    /// <summary>
    /// Gives the node back and leaves the body lying until the manager culls it by distance. The node is
    /// forgotten once given: that cull must not free it again from under a newer pedestrian standing on it.
    /// </summary>
    private void Despawn()
    {
        if (Entity.Engine.FindFirst<CivilianManager>() is { } manager)
        {
            manager.Entity.SendMessage(CivilianManager.FreeNodeMessage, CurrentNode);
            CurrentNode = null;
            return;
        }

        Destroy(Entity);
    }

    private void Say(AudioClip? clip)
    {
        if (clip is not null)
        {
            Sound?.PlayOneShot(clip, 1f);
        }
    }
}
