namespace Qel.Platform.ServiceCalls;

/// <summary>
/// One named value an outside service received with a call, kept as the stand-in was handed it (a text,
/// a number of its own type, a copied dictionary). A secret (receipt, purchase token, signature, key)
/// reaches tests as it is but is masked in every file.
/// </summary>
/// <param name="Name">The argument's name.</param>
/// <param name="Value">The value; dictionaries are copies, as ordered key and value pairs.</param>
/// <param name="IsSecret">Whether the value must never be written out in the clear.</param>
public readonly record struct ServiceValue(string Name, object? Value, bool IsSecret = false);
