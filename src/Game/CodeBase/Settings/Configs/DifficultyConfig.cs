using Engine.Localization;

namespace CodeBase.Settings.Configs;

/// <summary>One difficulty's tuning of the Coach, his senses and the player's lives.</summary>
[Serializable]
public sealed class DifficultyConfig
{
    public int difficultyID;
    public LocalizedString name = new();
    public LocalizedString description = new();
    public float npcSprintSpeed = 2.0f;
    public float npcWalkSpeed = 1.0f;
    public float patrolTime = 20.0f;
    public bool hasTogetherPatrol;
    public bool npcRespondToTrigger = true;
    public bool npcReactToPlayer = true;
    public float playerDetectionDistance = 5.0f;
    public float sittingDetectionRadius = 1.0f;
    public float standingDetectionRadius = 2.0f;
    public float fovAngle = 90.0f;
    public int lifeCount = 3;

    public int DifficultyID => difficultyID;

    /// <summary>The name shown in the main menu's difficulty choice.</summary>
    public LocalizedString Name => name;

    /// <summary>The line shown under the choice for the selected difficulty.</summary>
    public LocalizedString Description => description;

    public float NpcSprintSpeed => npcSprintSpeed;

    public float NpcWalkSpeed => npcWalkSpeed;

    public float PatrolTime => patrolTime;

    public bool HasTogetherPatrol => hasTogetherPatrol;

    public bool NpcRespondToTrigger => npcRespondToTrigger;

    public bool NpcReactToPlayer => npcReactToPlayer;

    public float PlayerDetectionDistance => playerDetectionDistance;

    public float SittingDetectionRadius => sittingDetectionRadius;

    public float StandingDetectionRadius => standingDetectionRadius;

    public float FovAngle => fovAngle;

    public int LifeCount => lifeCount;
}
