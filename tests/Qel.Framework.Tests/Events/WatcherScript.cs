using Qel.Engine;

namespace Qel.Framework.Tests.Events;

/// <summary>A script component that only serves as the watcher of subscriptions.</summary>
internal sealed class WatcherScript : ScriptComponent
{
}
