namespace Qel.Purchasing;

/// <summary>The store's handle to its store-specific extensions; the local store offers none beyond being initialized.</summary>
public interface IExtensionProvider
{
}
