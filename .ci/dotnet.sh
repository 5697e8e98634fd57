# Shared by ./play, ./test and .ci/run (sourced, not run): finds the .NET 10 SDK and installs it from the
# system's package manager when that offers one.

# Runs a command as root: directly when we are root, through sudo when it needs no password.
as_root() {
    if [ "$(id -u)" -eq 0 ]; then
        "$@"
    elif command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
        sudo "$@"
    else
        echo "Tollenmark: '$*' needs root; run it as root or install the package yourself." >&2
        return 1
    fi
}

has_dotnet10() {
    command -v dotnet >/dev/null 2>&1 && dotnet --list-sdks 2>/dev/null | grep -q '^10\.'
}

# Succeeds when a .NET 10 SDK is on the PATH; otherwise tries the distribution's package, and failing
# that says where to get one.
require_dotnet10() {
    export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
    if has_dotnet10; then
        return 0
    fi
    # Debian and Ubuntu only offer a dotnet-sdk-10.0 package on some releases (or with Microsoft's
    # repository added); use it when the package lists know it.
    if command -v apt-cache >/dev/null 2>&1 \
        && apt-cache policy dotnet-sdk-10.0 2>/dev/null | grep -q 'Candidate: [0-9]'; then
        echo "Installing the .NET 10 SDK (dotnet-sdk-10.0) with apt-get..." >&2
        as_root env DEBIAN_FRONTEND=noninteractive apt-get install -y -q dotnet-sdk-10.0 </dev/null >&2 || true
        if has_dotnet10; then
            return 0
        fi
    fi
    {
        echo "Tollenmark needs the .NET 10 SDK, and no 'dotnet' with a 10.x SDK was found on the PATH."
        if command -v dotnet >/dev/null 2>&1; then
            echo "Installed SDKs:"
            dotnet --list-sdks 2>/dev/null | sed 's/^/  /'
        fi
        echo "Install it from https://dotnet.microsoft.com/download/dotnet/10.0 (or your system's"
        echo "dotnet-sdk-10.0 package), make sure 'dotnet' is on the PATH, and run this again."
    } >&2
    return 1
}
