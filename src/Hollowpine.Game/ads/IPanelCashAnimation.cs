namespace Hollowpine;

/// <summary>
/// A reward panel's cash animation (the level bar's, the welcome-back panel's): played when its doubled
/// reward is paid through <see cref="AdUpgrades.LevelUpRewardDouble(int, System.Action{bool}?)"/>. The
/// panel's component on the game manager's <c>dynamicLevelSystem</c> or <c>offlineRewardManager</c> object implements it.
/// </summary>
public interface IPanelCashAnimation
{
    void MoveCash();
}
