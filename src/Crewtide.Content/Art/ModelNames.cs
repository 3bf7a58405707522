namespace Crewtide.Content.Art;

/// <summary>The names the art kit registers its models under in the model library.</summary>
public static class ModelNames
{
    public const string CrewMember = "crew_member";
    public const string CrewMemberLow = "crew_member_low";
    public const string CrewMemberStand = "crew_member_stand";
    public const string CrewMemberTop = "crew_member_top";
    public const string CrewMemberShoot = "crew_member_shoot";
    public const string CrewMemberWin = "crew_member_win";
    public const string CrewGun = "crew_gun";
    public const string CrewGunLow = "crew_gun_low";

    public const string PeoplePickup = "people_pickup";
    public const string PeoplePickupLow = "people_pickup_low";
    public const string Coin = "coin";
    public const string CoinLow = "coin_low";
    public const string CoinGet = "coin_get";
    public const string Crown = "crown";
    public const string Projectile = "projectile";
    public const string ProjectileLow = "projectile_low";

    /// <summary>The attack range marker: one metre across, scaled to twice the range.</summary>
    public const string AttackRing = "ring_attack";

    /// <summary>The sight range marker of bots: one metre across, scaled to twice the range.</summary>
    public const string SightRing = "ring_sight";
    public const string RivalArrow = "arrow_rival";
    public const string HintArrow = "arrow_hint";

    /// <summary>Particle models of the effects: one metre across, centred, tinted by the particle's colour.</summary>
    public const string FxStar = "fx_star";
    public const string FxDroplet = "fx_droplet";


    /// <summary>The sea tile of a visual theme, by the theme's name ("Default", "Visual1" … "Visual5").</summary>
    public static string SeaTile(string visualName) => "sea_tile_" + visualName;

    /// <summary>The boat of a skin, by the skin's name ("Skin1" … "Skin9").</summary>
    public static string Skin(string skinName) => "skin_" + skinName;
}

/// <summary>Names of the attachment points that models carry.</summary>
public static class ModelPoints
{
    /// <summary>Boats: the formation centre above which the crew stands, on the deck. Tiles: the tile's middle.</summary>
    public const string Center = "center";

    /// <summary>Boats: the water line at the stern, where the wake starts.</summary>
    public const string Stern = "stern";

    /// <summary>Boats: the water line at the bow, for spray.</summary>
    public const string Bow = "bow";

    /// <summary>Boats: where the name and force label floats while the crew is small.</summary>
    public const string Label = "label";

    /// <summary>Crew member: where the gun object sits. Gun: its own origin.</summary>
    public const string Gun = "gun";

    /// <summary>Crew member (with the gun in place) and gun: the point shots start from.</summary>
    public const string Muzzle = "muzzle";

    /// <summary>Crew member: the top of the head, where the crown sits.</summary>
    public const string Crown = "crown";

    /// <summary>Crew member: the anchor of the floating health bar.</summary>
    public const string HealthBar = "health_bar";
}

/// <summary>Animator state names that select a crew member's pose (see <see cref="Engine.Rendering.ModelDefinition.Variants"/>).</summary>
public static class CrewPoses
{
    public const string Stand = "stand";
    public const string Top = "top";
    public const string Shoot = "shoot";
    public const string Win = "win";
}

/// <summary>Animator state names that select the coin's look.</summary>
public static class CoinStates
{
    public const string Idle = "idle";
    public const string Get = "get";
}
