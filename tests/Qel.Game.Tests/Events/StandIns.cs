/*
 * Declares empty, sealed versions of the model's affair, reward, cutscene action, condition and
 * modifier types for the tests.
 */
using Qel.Game.Model;
using Qel.Game.Model.LiveOps;

namespace Qel.Game.Tests.Events;

internal sealed class StandInAffair : IAffair;

internal sealed class StandInReward : Reward;

internal sealed class StandInCutsceneAction : CutsceneActionBase;

internal sealed class StandInCondition : ConditionBase;

internal sealed class StandInModifier : GameModifierBase;
