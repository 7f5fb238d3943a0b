namespace Qel.Windows;

/// <summary>A window that takes a setup record of type <typeparamref name="TSetup"/> when it opens.</summary>
public abstract class Window<TSetup> : BaseWindow where TSetup : WindowSetup, new()
{
    /// <summary>Takes the window's data and builds its content.</summary>
    public abstract void Setup(TSetup setup);

    /// <summary>Takes new data while the window is shown; the base runs <see cref="Setup"/> again.</summary>
    public virtual void ReSetup(TSetup setup) => Setup(setup);
}
