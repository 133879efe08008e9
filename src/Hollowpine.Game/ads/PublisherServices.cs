using Hollowpine.Engine;

namespace Hollowpine;

/// <summary>Finds the publisher's kit registered with a world, or the do-nothing stand-in.</summary>
public static class PublisherServices
{
    public static IPublisherServices Of(World world) => world.GetService<IPublisherServices>() ?? NoPublisherServices.Instance;
}
