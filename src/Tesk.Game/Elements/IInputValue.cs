/*
 * Lets a form field be read and emptied as text; SimpleInputElement returns it trimmed.
 */
namespace Tesk.Elements;

public interface IInputValue
{
    string GetValue();

    void ClearValue();
}
