namespace Qel.Engine;

/// <summary>An orthographic camera. The engine draws no world, so it only carries what the game sizes and reads.</summary>
public sealed class Camera : Behaviour
{
    [SerializeField] private float orthographicSize = 5f;

    /// <summary>The first enabled camera on an active object, in the order they became enabled; null when there is none.</summary>
    public static Camera? Main => World.Current.Cameras.Count > 0 ? World.Current.Cameras[0] : null;

    /// <summary>Half the height of the view in world units; a positive finite number.</summary>
    public float OrthographicSize
    {
        get => orthographicSize;
        set
        {
            if (!float.IsFinite(value) || value <= 0f)
                throw new ArgumentOutOfRangeException(nameof(value), value, "The orthographic size must be a positive finite number.");
            orthographicSize = value;
        }
    }

    internal override void OnBecameEnabled() => World.Current.Cameras.Add(this);

    internal override void OnBecameDisabled() => World.Current.Cameras.Remove(this);
}
