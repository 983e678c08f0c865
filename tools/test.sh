#!/usr/bin/env bash
# Runs every test (arguments go to `dotnet test`, e.g. --filter). The window tests need a virtual
# screen (Xvfb, xauth), an input tool (xdotool), a sound server with its recorder (pulseaudio,
# pulseaudio-utils), fontconfig and python3 (a generator test): whatever is missing is installed first with apt-get, as root or
# through password-less sudo. When that cannot be done it says so, and the window tests then fail
# naming what they lack while every other test still runs.
set -euo pipefail
cd "$(dirname "$0")/.."

have() { command -v "$1" >/dev/null 2>&1; }

need=()
have Xvfb || need+=(xvfb)
have xauth || need+=(xauth)
have xdotool || need+=(xdotool)
have pulseaudio || need+=(pulseaudio)
{ have pactl && have parec; } || need+=(pulseaudio-utils)
have fc-list || need+=(fontconfig)
# The generator of Fenstry's collection variants is checked against its output.
have python3 || need+=(python3)

install() {
  local sudo=()
  if [ "$(id -u)" != 0 ]; then
    if have sudo && sudo -n true 2>/dev/null; then sudo=(sudo -n)
    else echo "not root and no password-less sudo"; return 1
    fi
  fi
  have apt-get || { echo "no apt-get on this machine"; return 1; }
  # Other installs may hold the package lock for a while: wait for it rather than fail.
  local apt=("${sudo[@]}" env DEBIAN_FRONTEND=noninteractive apt-get -q -o DPkg::Lock::Timeout=600)
  "${apt[@]}" update -qq >/dev/null || echo "apt-get update failed; trying the package lists there are" >&2
  "${apt[@]}" install -y -qq --no-install-recommends "${need[@]}" >/dev/null || { echo "apt-get install failed"; return 1; }
}

if [ ${#need[@]} -gt 0 ]; then
  echo "tools/test.sh: installing what the tests need: ${need[*]}"
  if ! why=$(install 2>&1); then
    echo "tools/test.sh: could not install ${need[*]} ($why)." >&2
    echo "tools/test.sh: install them yourself (Debian/Ubuntu: apt-get install ${need[*]}); the window tests will fail until then." >&2
  fi
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1
export DOTNET_NOLOGO=1
exec dotnet test "$@"
