/*
 * Checks the general object pool: creating an instance when the pool is empty, parking it on
 * return, resetting it on reuse, and what happens to objects with no usable pool. The constructor
 * registers a Spark template, the tests take copies through PoolManager or straight from a Pool,
 * and Spark counts the callbacks it receives. ObjectsStack holds the parked instances, so its size
 * shows whether a return was accepted. Destruction on return is deferred, which is why those tests
 * run a frame before checking IsAlive.
 */
using System.Numerics;

using PenPages.Platform;

namespace PenPages.Tests.Pools;

public sealed class PoolTests : IDisposable
{
    private readonly TestEngine test = new();

    public PoolTests()
    {
        test.Engine.Templates.Register("Spark", () =>
        {
            var root = new GameObject("Spark");
            root.AddComponent<Spark>();
            return root;
        });
    }

    public void Dispose() => test.Dispose();

    /// <summary>
    /// The pool is looked up by this object, so repeated reads have to lead to the same pool.
    /// </summary>
    private GameObject Template => test.Engine.Templates.Get("Spark")!;

    private static PoolManager Manager => PoolManager.Instance!;

    /// <summary>A pooled effect that must come back clean.</summary>
    private sealed class Spark : Behaviour, IPoolableObject
    {
        /// <summary>
        /// Only hits is cleared on hand-out, standing for per-use state. The two counters run on
        /// across uses, so the tests can tell a reused instance from a new one.
        /// </summary>
        public int hits;
        public int created;
        public int returned;

        public void OnCreateFromPool()
        {
            created++;
            hits = 0;
        }

        public void OnReturnToPool() => returned++;
    }

    /// <summary>
    /// State, parent and position are all disturbed first, so each later assertion shows something
    /// the pool or the callback put back.
    /// </summary>
    [Fact]
    public void ReturnedObjectIsParkedAndHandedOutAgainReset()
    {
        Spark spark = Manager.GetObject<Spark>(Template)!;
        Pool pool = Manager.PoolForObject(Template)!;
        spark.hits = 5;
        spark.Transform.SetParent(null);
        spark.Transform.Position = new Vector3(1f, 2f, 3f);

        spark.ReturnToPool();
        Assert.False(spark.GameObject.ActiveSelf);
        Assert.Same(pool.Transform, spark.Transform.Parent);
        Assert.Equal(Pool.POOL_OBJECTS_POSITION, spark.Transform.LocalPosition);
        Assert.True(spark.GetComponent<PoolableObject>()!.IsInPool);
        Assert.Single(pool.ObjectsStack);
        Assert.Equal(1, spark.returned);

        Spark again = Manager.GetObject<Spark>(Template)!;
        Assert.Same(spark, again);
        Assert.True(again.GameObject.ActiveSelf);
        Assert.Equal(0, again.hits);
        // Called once for each hand-out, including the first, so the second use brings the count
        // to 2.
        Assert.Equal(2, again.created);
        Assert.False(again.GetComponent<PoolableObject>()!.IsInPool);
        Assert.Empty(pool.ObjectsStack);
    }

    /// <summary>
    /// Three returns of one instance leave one stack entry and one callback. A double entry would
    /// hand the same object to two users.
    /// </summary>
    [Fact]
    public void SecondPushOfTheSameInstanceIsIgnored()
    {
        Spark spark = Manager.GetObject<Spark>(Template)!;
        Pool pool = Manager.PoolForObject(Template)!;
        pool.Push(spark.GameObject);
        pool.Push(spark.GameObject);
        spark.GameObject.ReturnToPool();
        Assert.Single(pool.ObjectsStack);
        Assert.Equal(1, spark.returned);
    }

    /// <summary>
    /// Pop on an empty pool creates a copy, named exactly like the template, linked to its pool,
    /// active, and already told that it was created.
    /// </summary>
    [Fact]
    public void EmptyPoolMakesAnInstanceNamedLikeTheTemplate()
    {
        Pool pool = Manager.PoolForObject(Template)!;
        GameObject instance = pool.Pop()!;
        Assert.Equal("Spark", instance.Name);
        Assert.NotSame(Template, instance);
        Assert.Same(pool, instance.GetComponent<PoolableObject>()!.CachedPool);
        Assert.True(instance.ActiveInHierarchy);
        Assert.Equal(1, instance.GetComponent<Spark>()!.created);
    }

    /// <summary>
    /// The pool's name is the template's name plus "Pool", and asking again gives the existing one
    /// and no second pool.
    /// </summary>
    [Fact]
    public void PoolIsMadeOnceUnderTheManager()
    {
        Pool first = Manager.PoolForObject(Template)!;
        Assert.Equal("SparkPool", first.GameObject.Name);
        Assert.Same(Manager.Transform, first.Transform.Parent);
        Assert.Same(first, Manager.PoolForObject(Template));
        Assert.Same(first.GameObject, Manager.Transform.Find("SparkPool")?.GameObject);
    }

    [Fact]
    public void ComponentTemplateGivesTheSameComponentType()
    {
        Spark fromComponent = Manager.GetObject(Template.GetComponent<Spark>())!;
        Assert.Equal("Spark", fromComponent.GameObject.Name);
        Assert.Same(Manager.PoolForObject(Template), fromComponent.GetComponent<PoolableObject>()!.CachedPool);
    }

    /// <summary>
    /// With no pool to go to, a returned object is destroyed by the next frame, whether returned
    /// through the object or a component. Returning null does nothing and does not throw.
    /// </summary>
    [Fact]
    public void ObjectFromNoPoolIsDestroyed()
    {
        var loose = new GameObject("Loose");
        loose.ReturnToPool();
        test.Frames(1);
        Assert.False(loose.IsAlive);

        var component = new GameObject("LooseToo").AddComponent<Spark>();
        component.ReturnToPool();
        test.Frames(1);
        Assert.False(component.GameObject.IsAlive);

        ((GameObject?)null).ReturnToPool();
    }

    /// <summary>
    /// A missing template gives null at both levels, and Pop also logs the error.
    /// </summary>
    [Fact]
    public void PoolWithoutTemplateLogsAndGivesNothing()
    {
        Pool pool = new GameObject("Empty").AddComponent<Pool>();
        Assert.Null(pool.Pop());
        Assert.True(test.Logged("--- Pool ERROR : objectTemplate == null"));
        Assert.Null(Manager.GetObject<Spark>((GameObject?)null));
    }

    [Fact]
    public void ParkedInstanceDestroyedMeanwhileIsNotHandedOut()
    {
        Spark spark = Manager.GetObject<Spark>(Template)!;
        spark.ReturnToPool();
        // The dead instance is still on the pool's stack here, so the next request has to pass
        // over it and make a fresh one.
        EngineObject.DestroyImmediate(spark.GameObject);

        Spark fresh = Manager.GetObject<Spark>(Template)!;
        Assert.NotSame(spark, fresh);
        Assert.True(fresh.IsAlive);
    }

    /// <summary>
    /// A stranger is refused with a log entry and left active and untouched; parking it would mix
    /// foreign objects into this template's copies.
    /// </summary>
    [Fact]
    public void ObjectNotMadeByAPoolIsNotParked()
    {
        Pool pool = Manager.PoolForObject(Template)!;
        var stranger = new GameObject("Stranger");
        pool.Push(stranger);
        Assert.Empty(pool.ObjectsStack);
        Assert.True(stranger.ActiveSelf);
        Assert.True(test.Logged("was not made by a pool"));
    }

    [Fact]
    public void ClearAllDropsThePoolsAndLaterReturnsDestroy()
    {
        Spark out1 = Manager.GetObject<Spark>(Template)!;
        // Moved out from under the pool so that ClearAll does not destroy it along with the pool's
        // children.
        out1.Transform.SetParent(null);
        // The first Spark is still out, so this is a second instance; once returned it sits under
        // the pool and goes down with it.
        Spark parked = Manager.GetObject<Spark>(Template)!;
        parked.ReturnToPool();
        Pool old = Manager.PoolForObject(Template)!;

        Manager.ClearAll();
        Assert.False(old.IsAlive);
        Assert.False(parked.IsAlive);

        // Its pool no longer exists, so the return ends in destruction, as for an object that
        // never had one.
        out1.ReturnToPool();
        test.Frames(1);
        Assert.False(out1.IsAlive);

        Pool fresh = Manager.PoolForObject(Template)!;
        Assert.NotSame(old, fresh);
        Assert.NotNull(Manager.GetObject<Spark>(Template));
    }
}
