/*
 * Checks how VeskInjector's bindings look to its two kinds of reader: Resolve, which looks up the
 * current binding, and the resolver from LazyResolve, which follows bindings made after it was
 * taken. Bindings are process-wide and outlast a test, so the tests must not share service types.
 * The tests on plain objects need no scene. The nested class loads one and joins the frame loop
 * collection, because it ties a binding to the life of a node.
 */
using Vesk.Inject;

namespace Glimora.Tests;

public sealed class LocatorTests
{
    // Each test uses service types of its own: the locator lives for the process.
    interface IServiceA;

    sealed class ServiceA : IServiceA;

    sealed class ServiceB;

    sealed class ServiceC;

    interface IServiceD;

    sealed class ServiceD : IServiceD;

    [Fact]
    public void A_resolver_taken_before_binding_follows_every_later_binding()
    {
        var resolver = VeskInjector.LazyResolve<IServiceA>();
        var changes = new List<IServiceA?>();
        resolver.OnValueChanged += changes.Add;
        Assert.Null(resolver.Value);

        var x = new ServiceA();
        VeskInjector.Bind<IServiceA>(x);
        // Binding the same object again must raise no change event: the list checked below holds x
        // once.
        VeskInjector.Bind<IServiceA>(x);
        Assert.Same(x, resolver.Value);
        Assert.Equal([x], changes);

        var y = new ServiceA();
        VeskInjector.Bind<IServiceA>(y);
        Assert.Same(y, resolver.Value);
        // Unbind takes the object it expects to find. Here y has already replaced x, so the call
        // returns false and leaves y bound.
        Assert.False(VeskInjector.Unbind(typeof(IServiceA), x));
        Assert.Same(y, VeskInjector.Resolve<IServiceA>());

        Assert.True(VeskInjector.Unbind(typeof(IServiceA), y));
        Assert.Null(VeskInjector.Resolve<IServiceA>());
        Assert.Null(resolver.Value);
        Assert.Equal([x, y, null], changes);
        Assert.Same(resolver, VeskInjector.LazyResolve<IServiceA>());
    }

    [Fact]
    public void Binding_under_an_interface_does_not_bind_the_class()
    {
        VeskInjector.Bind<IServiceD>(new ServiceD());
        Assert.NotNull(VeskInjector.Resolve<IServiceD>());
        Assert.Null(VeskInjector.Resolve<ServiceD>());
    }

    [Fact]
    public void An_object_of_another_type_fails_to_resolve_but_leaves_an_existing_resolver_alone()
    {
        var resolver = VeskInjector.LazyResolve<ServiceB>();
        // The overload that takes a Type lets the mismatch past the compiler. The resolver then
        // reads null, while a direct Resolve throws on the cast.
        VeskInjector.Bind(typeof(ServiceB), new ServiceC());
        Assert.Null(resolver.Value);
        Assert.Throws<InvalidCastException>(() => VeskInjector.Resolve<ServiceB>());
    }

    [Collection(FrameLoopCollection.Name)]
    public sealed class WithScenes
    {
        sealed class Service : Behaviour;

        [Fact]
        public void A_binding_made_to_end_with_its_node_ends_when_the_node_is_destroyed()
        {
            Service service = null!;
            SceneFixture.Load(() => service = new Node("service").AddComponent<Service>());
            var resolver = VeskInjector.LazyResolve<Service>();
            VeskInjector.Bind(service, unbindOnDestroy: true);
            Assert.Same(service, resolver.Value);

            EngineObject.DestroyImmediate(service.Node);
            Assert.Null(resolver.Value);
            Assert.Null(VeskInjector.Resolve<Service>());
        }
    }
}
