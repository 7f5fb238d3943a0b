namespace Qel.Game.Model;

/// <summary>The easing of an animated move; zero leaves the choice to the animation.</summary>
public enum Ease
{
    Default = 0,
}
