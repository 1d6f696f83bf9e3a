/*
 * Hands a url to the host, with no result reported back.
 */
namespace LaneDash.Engine.Platform;

public interface IUrlOpener
{
    void Open(string url);
}
