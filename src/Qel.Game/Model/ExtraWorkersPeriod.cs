namespace Qel.Game.Model;

/// <summary>The running or stored period of the extra-workers offer.</summary>
public sealed class ExtraWorkersPeriod;
