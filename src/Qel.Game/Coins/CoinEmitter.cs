using System.Numerics;
using Qel.Engine;
using Qel.Projectiles;
using Qel.Tools.Pool;

namespace Qel.Game.Coins;

/// <summary>Emits bursts of pooled coins into the coin system; each coin goes back to the pool when it is disposed.</summary>
public sealed class CoinEmitter : ProjectilesEmitter
{
    // Up-left, up and up-right, so a burst fans out before it flies, and each coin arrives on its own.
    private static readonly (Vector2 Spread, float FlySeconds)[] Launches = [(new(-46f, 34f), 0.42f), (new(0f, 56f), 0.54f), (new(46f, 34f), 0.66f)];

    [SerializeField] private SceneObjectPool? pool;
    private int nextLaunch;

    /// <summary>Sets the pool the coins come from. Call it before the first burst.</summary>
    public void Bind(SceneObjectPool coinPool) => pool = coinPool;

    /// <summary>Emits <paramref name="count"/> coins at <paramref name="position"/> (canvas pixels) towards the counter.</summary>
    public void Burst(Vector2 position, int count)
    {
        for (var i = 0; i < count; i++) Emit(CoinCounter.SystemId, new Vector3(position, 0f), Vector3.One, null);
    }

    protected override IProjectile CreateProjectile(string projectileSystemId, Action? disposeCallback)
    {
        var coin = pool!.GetObject<FlyingCoin>() ?? throw new InvalidOperationException("The coin pool's template has no FlyingCoin.");
        coin.Init(projectileSystemId);
        (coin.Spread, coin.FlySeconds) = Launches[nextLaunch++ % Launches.Length];
        coin.DisposeEvent = () =>
        {
            pool.ReleaseObject(coin);
            disposeCallback?.Invoke();
        };
        return coin;
    }
}
