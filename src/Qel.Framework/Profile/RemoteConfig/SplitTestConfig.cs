namespace Qel.SplitTests;

/// <summary>A split test of the configuration; its content is not interpreted here.</summary>
public sealed record SplitTestConfig
{
    /// <summary>One variant of a split test.</summary>
    public sealed record VariantData;
}
