/*
 * Lets input classes choose touch or desktop behaviour through an injected flag.
 */
namespace CodeBase.Input;

public interface IPlatformDetector
{
    bool IsMobile { get; }
}
