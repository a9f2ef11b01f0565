namespace Gorvanth.Tools;

/// <summary>A pass of <c>check-content</c> over one kind of content. Every class that implements it is found and run.</summary>
internal interface IContentCheck
{
    void Run(ContentReport report);
}
