namespace Common;

/// <summary>Global constants of the game. Paths are packaged-resource paths without extension.</summary>
public static class Define
{
    public const int RIJNDAEL_KEY_SIZE = 128;
    public const int RIJNDAEL_BLOCK_SIZE = 128;

    // Defaults of the key derivation; CipherKey lets a build override both without a rebuild.
    public const string RIJNDAEL_PASSWORD = "vasketh";
    // The salt of the key derivation, despite the name.
    public const string RIJNDAEL_INITIALIZE_VECTOR = "brimtol52kx";

    public const string USER_SAVEDATA_BINARY_FILENAME = "UserSaveData.bin";

    public const string CHARACTOR_TEXTURE_URL = "SorvaneImage/Image/";
    public const string CHARACTOR_JSON_DATA_URL = "SorvaneData/SorvaneInfoJson";
    public const string ENEMY_JSON_DATA_URL = "SorvaneData/EnemyInfoJson";
    public const string TYPE_BADGE_ICON_URL = "TypeBadge/";
    public const string ACTIVE_SKILL_PREFABS_URL = "Skill/Prefab/ActiveSkill/Skill_";
    public const string ACTIVE_SKILL_JSON_DATA_URL = "Skill/DataSheet/ActiveSkillData";
    public const string ACTIVE_SKILL_ICON_URL = "Skill/activeIcon/skill_";
    public const string PASSIVE_SKILL_JSON_DATA_URL = "Skill/DataSheet/PassiveSkillData";
    public const string PASSIVE_SKILL_ICON_URL = "Skill/passiveIcon/";
    public const string STAGE_JSON_DATA_URL = "StageData/StageJson";
    public const string MISSION_JSON_DATA_URL = "Mission/MissionJson";

    public const int SCORE_ATTACK_STAGE_SID = 47;
    public const int PLAYER_LEVEL_COIN = 20;
    public const int MAX_PARTY = 5;
}
