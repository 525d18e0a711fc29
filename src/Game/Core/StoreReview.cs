using TrainYard.Platform.Core;

namespace TrainYard.Game.Core;

/// <summary>What a review flow request hands to the launch.</summary>
public sealed class ReviewInfo;

/// <summary>A store call to wait on: done, an error or not, and a result.</summary>
public sealed class StoreReviewOperation<T> : IAsyncOperation
{
    /// <summary>An operation that is already answered.</summary>
    public StoreReviewOperation(T? result, string? error) { Result = result; Error = error; }

    /// <inheritdoc/>
    public bool IsDone { get; } = true;
    /// <summary>The store's error, or null.</summary>
    public string? Error { get; }
    /// <summary>The answer when there was no error.</summary>
    public T? Result { get; }
}

/// <summary>The store's in-app review: request a review flow, then launch it with what the request gave.</summary>
public interface IStoreReview
{
    /// <summary>Asks the store for a review flow.</summary>
    StoreReviewOperation<ReviewInfo> RequestReviewFlow();
    /// <summary>Launches the flow; the result tells whether the store reports success.</summary>
    StoreReviewOperation<bool> LaunchReviewFlow(ReviewInfo info);
}

/// <summary>
/// The desktop stand-in for the store: a request gives a flow, a launch completes successfully, and
/// both are logged. Tests can make either step fail.
/// </summary>
public sealed class StoreReviewStandIn : IStoreReview
{
    /// <summary>When set, the request answers with this error.</summary>
    public string? RequestError { get; set; }
    /// <summary>When set, the launch answers with this error.</summary>
    public string? LaunchError { get; set; }
    /// <summary>What a successful launch reports.</summary>
    public bool LaunchSucceeds { get; set; } = true;
    /// <summary>Calls made: "request", "launch".</summary>
    public List<string> Calls { get; } = [];

    /// <inheritdoc/>
    public StoreReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        Calls.Add("request");
        Log.Info("Store review stand-in: review flow requested");
        return RequestError != null ? new(null, RequestError) : new(new ReviewInfo(), null);
    }

    /// <inheritdoc/>
    public StoreReviewOperation<bool> LaunchReviewFlow(ReviewInfo info)
    {
        Calls.Add("launch");
        Log.Info("Store review stand-in: review flow launched");
        return LaunchError != null ? new(false, LaunchError) : new(LaunchSucceeds, null);
    }
}
