/*
 * Checks how ObjectPool lends clones, what it does when all slots are out and how a clone returns.
 * MakePool loads an empty scene and builds a template and a parent node for the clones, so each
 * call starts with an unused pool.
 */
namespace Glimora.Tests;

[Collection(FrameLoopCollection.Name)]
public sealed class PoolTests
{
    sealed class Piece : PoolableBehaviour<Piece>;

    static (ObjectPool<Piece> Pool, Transform Parent) MakePool(int size, bool takeBack)
    {
        SceneFixture.Load(() => { });
        var template = Node.Template("piece").AddComponent<Piece>();
        var parent = new Node("pool").Transform;
        return (new ObjectPool<Piece>(template, size, parent, takeBack), parent);
    }

    [Fact]
    public void A_full_pool_with_take_back_lends_the_oldest_slot_again_and_without_gives_nothing()
    {
        var (pool, parent) = MakePool(3, takeBack: true);
        // The pool creates nothing up front; clones appear under the parent as Get asks for them.
        Assert.Equal(0, parent.ChildCount);
        var got = new List<Piece?>();
        var takenAt = 0f;
        for (var i = 0; i < 4; i++)
        {
            takenAt = GameTime.Time;
            var piece = pool.Get();
            got.Add(piece);
            piece!.Node.SetActive(true);
            // A step between loans gives each slot a different time, so by the fourth Get the
            // first slot is clearly the oldest.
            SceneFixture.Step();
        }
        Assert.Equal(3, got.Take(3).Distinct().Count());
        Assert.Same(got[0], got[3]);
        Assert.True(got[3]!.Node.ActiveSelf);
        // Lending a slot again renews its time, which puts it last in line for being taken back.
        Assert.Equal(takenAt, got[3]!.slot!.usedTime);

        var (strict, _) = MakePool(3, takeBack: false);
        for (var i = 0; i < 3; i++)
        {
            Assert.NotNull(strict.Get());
        }
        Assert.Null(strict.Get());
        // With no slots there is nothing to take back, so Get gives null even with takeBack on.
        Assert.Null(MakePool(0, takeBack: true).Pool.Get());
    }

    [Fact]
    public void Slots_handed_out_in_one_frame_are_taken_back_lowest_index_first()
    {
        var (pool, _) = MakePool(2, takeBack: true);
        var a = pool.Get();
        var b = pool.Get();
        // No frame passes between the calls, so all times are equal and slot 0 wins each tie, even
        // right after it was lent again.
        Assert.Same(a, pool.Get());
        Assert.Same(a, pool.Get());
        Assert.NotSame(a, b);
    }

    [Fact]
    public void A_clone_is_parked_inactive_under_the_pool_and_freed_back_there()
    {
        var (pool, parent) = MakePool(2, takeBack: false);
        var piece = pool.Get()!;
        Assert.False(piece.Node.ActiveSelf);
        Assert.Same(parent, piece.Transform.Parent);
        Assert.Equal(new System.Numerics.Vector3(-666f), piece.Transform.Position);
        Assert.Same(pool, piece.pool);

        // Detached and switched on, so that the checks after Free prove both are undone.
        piece.Transform.SetParent(null);
        piece.Node.SetActive(true);
        piece.Free();
        Assert.Same(parent, piece.Transform.Parent);
        Assert.False(piece.Node.ActiveSelf);
        Assert.True(piece.slot!.available);
        Assert.Same(piece, pool.Get());

        // This piece did not come from the pool, so Free must leave its active state and its
        // parent alone.
        var stranger = new Node("stranger").AddComponent<Piece>();
        pool.Free(stranger);
        Assert.True(stranger.Node.ActiveSelf);
        Assert.Null(stranger.Transform.Parent);
    }
}
