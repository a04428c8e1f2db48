/*
 * Gives the services holder its share component, null until one is assigned.
 */
namespace Tovrane.Services;

public partial class ServicesManager
{
    public ShareManager? shareManager;

    public ShareManager? ShareManager => shareManager;
}
