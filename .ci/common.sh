# What play, test and tool share. Everything but a program's own output goes to standard error.
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
export DOTNET_NOLOGO=1 DOTNET_CLI_TELEMETRY_OPTOUT=1

# Installs those of the named Debian packages that are missing. Elsewhere it does nothing.
install_packages() {
    command -v apt-get >/dev/null || return 0
    local package missing=() sudo=()
    for package in "$@"; do
        [[ $(dpkg-query -W -f '${Status}' "$package" 2>/dev/null) == *"ok installed" ]] || missing+=("$package")
    done
    ((${#missing[@]})) || return 0
    ((EUID == 0)) || sudo=(sudo)
    echo "Installing ${missing[*]}" >&2
    "${sudo[@]}" apt-get update -qq >&2
    "${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${missing[@]}" >/dev/null
}

install_game_packages() {
    install_packages libgl1 libgl1-mesa-dri libglx-mesa0 libx11-6 libxcursor1 libxi6 libxinerama1 libxrandr2 \
        libfontconfig1 fonts-morisawa-bizud-gothic fonts-dotgothic16
}

# Runs a command while holding the build lock, so that scripts started together build one after another: the later one then
# finds the earlier one's output up to date rather than racing it for the same files. Never nest it: a second hold waits on
# the first for ever.
locked() {
    if ! command -v flock >/dev/null; then
        "$@"
        return
    fi
    mkdir -p "$root/artifacts"
    (
        flock 9
        "$@"
    ) 9>"$root/artifacts/.build-lock"
}

# Builds the named projects, unless no source has changed since their last build.
build() {
    locked build_stale "$@"
}

build_stale() {
    local project stamp
    for project in "$@"; do
        stamp="$root/artifacts/bin/$project/release/.built"
        [[ -f $stamp && -z $(find "$root/src" "$root"/Directory.*.props -newer "$stamp" -print -quit) ]] && continue
        dotnet build "$root/src/$project" -c Release -v quiet --nologo >&2
        touch "$stamp"
    done
}

# Builds the content, unless it is up to date.
build_content() {
    locked run Quorvel.Tool build
}

run() {
    dotnet "$root/artifacts/bin/$1/release/$1.dll" "${@:2}"
}

with_display() {
    if [[ -n ${DISPLAY:-} ]] || ! command -v Xvfb >/dev/null; then
        "$@"
        return
    fi
    # The server picks a free display itself, so runs side by side never share one.
    local numberFile pid number status=0
    numberFile=$(mktemp)
    # No reset when the last client leaves: a window opened just after another closed would find the server restarting.
    Xvfb -displayfd 3 -screen 0 1920x1080x24 -nolisten tcp -noreset 3>"$numberFile" 2>/dev/null &
    pid=$!
    for _ in $(seq 100); do
        [[ -s $numberFile ]] && break
        sleep 0.1
    done
    number=$(head -n 1 "$numberFile")
    rm -f "$numberFile"
    if [[ -z $number ]]; then
        echo "The virtual display did not start." >&2
        kill "$pid" 2>/dev/null
        return 1
    fi
    DISPLAY=:$number "$@" || status=$?
    kill "$pid" 2>/dev/null
    wait "$pid" 2>/dev/null || true
    return "$status"
}
