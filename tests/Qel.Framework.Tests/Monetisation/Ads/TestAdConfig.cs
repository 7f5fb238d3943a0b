/*
 * Gives ScriptedAdProvider a concrete config type without settings of its own.
 */
using Qel.Ad;

namespace Qel.Framework.Tests.Monetisation.Ads;

public sealed class TestAdConfig : AdConfig<TestAdConfig>
{
}
