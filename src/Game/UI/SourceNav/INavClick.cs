namespace Pounce.Game.UI.SourceNav;

/// <summary>Told which currency entry was tapped.</summary>
public interface INavClick
{
    void OnSourceClick(int sourceId);
}
