#!/usr/bin/env bash
# Sourced by the test scripts: starts a throwaway PostgreSQL cluster for the game server's PostgreSQL
# tests and exports VORN_TEST_POSTGRES with its address; `postgres_stop` removes it again. Installs
# Debian's PostgreSQL server first when it is missing and this shell may install packages. When no
# cluster can be started it says so in one line, and those tests are skipped.
postgres_dir=""

postgres_stop() {
    if [ -n "$postgres_dir" ] && [ -d "$postgres_dir" ]; then
        postgres_run "$pg_bin/pg_ctl" -D "$postgres_dir/data" -m immediate stop >/dev/null 2>&1 || true
        rm -rf "$postgres_dir"
    fi
    postgres_dir=""
}

# initdb and postgres refuse to run as root: as root the cluster belongs to the postgres user.
postgres_run() {
    if [ "$(id -u)" -eq 0 ]; then
        runuser -u postgres -- "$@"
    else
        "$@"
    fi
}

postgres_start() {
    pg_bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
    if [ -z "$pg_bin" ] && [ "$(id -u)" -eq 0 ]; then
        echo "installing postgresql for the game server's PostgreSQL tests"
        { apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends postgresql; } >/dev/null 2>&1
        pg_bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
    fi
    if [ -z "$pg_bin" ]; then
        echo "PostgreSQL is not installed (Debian: apt-get install postgresql): the game server's PostgreSQL tests are skipped"
        return 0
    fi
    postgres_dir=$(mktemp -d /tmp/vorn-postgres.XXXXXX)
    chmod 755 "$postgres_dir"
    [ "$(id -u)" -eq 0 ] && chown postgres "$postgres_dir"
    local port=$((20000 + RANDOM % 20000))
    if ! postgres_run "$pg_bin/initdb" -D "$postgres_dir/data" -U postgres --auth=trust -E UTF8 >"$postgres_dir/initdb.log" 2>&1 \
        || ! postgres_run "$pg_bin/pg_ctl" -D "$postgres_dir/data" -l "$postgres_dir/server.log" -w -t 60 \
            -o "-k $postgres_dir -c listen_addresses=127.0.0.1 -p $port -c fsync=off -c max_connections=300" start >/dev/null 2>&1; then
        echo "PostgreSQL could not be started (see $postgres_dir): the game server's PostgreSQL tests are skipped"
        postgres_dir=""
        return 0
    fi
    export VORN_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=postgres;Database=postgres"
    echo "PostgreSQL for the tests on 127.0.0.1:$port"
}

postgres_start
