/*
 * Lets callers open a URL without knowing whether it launches or is merely recorded.
 */
namespace Gemfall.Engine;

public interface IUrlOpener
{
    bool Open(string url);
}
